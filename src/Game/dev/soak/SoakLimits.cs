namespace CrownCorners.Game.Dev.Soak;

/// <summary>What a soak run holds the game to; every figure is seconds of host time (what a player waits).</summary>
public static class SoakLimits
{
    /// <summary>From a turn's banner to the pass to the next player.</summary>
    public const double MaxTurnSeconds = 60;

    /// <summary>From a minigame scene's load to the next scene.</summary>
    public const double MaxMatchSeconds = 5 * 60;

    /// <summary>From the board's first load to the podium.</summary>
    public const double MaxPartySeconds = 2 * 60 * 60;

    /// <summary>Managed heap after the last party against the first.</summary>
    public const double MaxHeapGrowth = 0.10;
}
