namespace CrownCorners.Game.Net;

/// <summary>What a machine asks of the whole table at a step, beside its seats' steering.</summary>
public enum TableCommand : byte
{
    None = 0,

    /// <summary>Opens or closes the pause window (the leave window on the board), as Esc does.</summary>
    Pause = 1,

    /// <summary>Cuts the minigame roulette short.</summary>
    SkipRoulette = 2,

    /// <summary>This machine leaves; bots take its seats.</summary>
    Leave = 3,
}
