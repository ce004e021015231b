using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>What a minigame's frame shows about the game: its name, its hints and its colours.</summary>
public sealed class MinigameFrameSpec
{
    /// <summary>Text code of the minigame's title.</summary>
    public required string TitleCode { get; init; }

    /// <summary>Text code of the one-line goal.</summary>
    public required string HintCode { get; init; }

    /// <summary>Text code of the one-line how-to.</summary>
    public required string HowToCode { get; init; }

    /// <summary>The title card's colour.</summary>
    public Color Accent { get; init; } = MinigameFramePalette.DefaultAccent;

    /// <summary>Sorting order of the frame's canvas; the game's own HUD canvas sits below it.</summary>
    public int SortingOrder { get; init; } = 50;
}
