using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The colours of the frame every minigame shares: the ready screen, the countdown, the results and
/// the pause window. Each game brings only its banner accent (its catalog entry).
/// </summary>
public static class MinigameFramePalette
{
    /// <summary>The blue-night dim behind the ready screen and the results; the pause dims a little more.</summary>
    public static readonly Color Dim = new(0.05f, 0.06f, 0.15f, 0.62f);

    public static readonly Color PauseDim = Dim.WithAlpha(0.7f);

    /// <summary>The banner of a game that names no accent.</summary>
    public static readonly Color DefaultAccent = Color.Hex("#5B6CFF");

    /// <summary>The medal of fourth place.</summary>
    public static readonly Color Plain = Color.Hex("#B8C4E0");

    /// <summary>A confirmed ready button, and the pause's resume.</summary>
    public static readonly Color Ready = Color.Hex("#2A9D57");

    /// <summary>The discs of 3, 2, 1 and GO, and the ink of the GO word on its yellow disc.</summary>
    public static readonly Color[] Countdown = [Color.Hex("#FF5D73"), Color.Hex("#FFB13D"), Color.Hex("#4DD67A"), Color.Hex("#FFE14D")];

    public static readonly Color GoInk = Color.Hex("#3A2A00");

    public static readonly Color Home = Color.Hex("#5B8CFF");

    /// <summary>The pause button and the pause's back-to-board button.</summary>
    public static readonly Color PauseBlue = Color.Hex("#3D6FE0");

    public static readonly Color Leave = Color.Hex("#C8324A");
}
