namespace CrownCorners.Game.Dev.Soak;

/// <summary>How much a soak run plays. <see cref="Long"/> is the release check; CI plays a short one.</summary>
public sealed record SoakPlan
{
    /// <summary>Bots-only parties from the board to the podium, played one after another (the heap is compared across them).</summary>
    public int Parties { get; init; } = 100;

    /// <summary>Matches of every minigame at each of 2, 3 and 4 bots.</summary>
    public int MatchesPerGameAndCount { get; init; } = 30;

    public int MonkeyRuns { get; init; } = 5;

    public double MonkeySeconds { get; init; } = 30 * 60;

    public int FirstSeed { get; init; } = 1;

    /// <summary>Matches and monkey runs played side by side.</summary>
    public int Jobs { get; init; } = 1;

    /// <summary>Minigame scenes to play; empty means every built minigame.</summary>
    public IReadOnlyList<string> Minigames { get; init; } = [];

    public static SoakPlan Long { get; } = new();
}
