namespace CrownCorners.Game.Tests.Soak;

/// <summary>
/// The soak at CI size: every minigame once at 2, 3 and 4 bots, two whole bot parties and a
/// minute of monkey input from the splash, against the same limits as the long run
/// (tools/Soak, whose figures go in the release notes).
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class SoakTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cc-soak-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => TempFolders.Delete(_root);

    [Fact(DisplayName = "a short soak plays every minigame, two bot parties to the podium and a monkey minute with no limit broken")]
    public void ShortSoakHolds()
    {
        var plan = new SoakPlan { Parties = 2, MatchesPerGameAndCount = 1, MonkeyRuns = 1, MonkeySeconds = 60, FirstSeed = 7, Jobs = 4 };

        var run = SoakRun.Play(plan, _root);

        Assert.Empty(run.Failures);
        Assert.Equal(2, run.Parties.Count(p => p.Finished));
        Assert.All(run.Parties, p => Assert.True(p.Turns >= p.Players && p.Matches > 0, SoakRun.Line(p)));
        Assert.Equal(BotMatch.MinigameScenes.Count * 3, run.Matches.Count);
        Assert.True(run.Monkeys.Single().Actions > 0);
    }

    [Fact(DisplayName = "each limit a party can break is named in its failures")]
    public void PartyFailuresNameTheLimit()
    {
        var held = new PartySoakResult(1, 4, true, 600, 30, 12, 6, 90, 0);
        Assert.Empty(held.Failures());

        var broken = held with { Finished = false, LongestTurn = SoakLimits.MaxTurnSeconds + 1, LongestMatch = SoakLimits.MaxMatchSeconds + 1, Exceptions = 2 };
        var failures = broken.Failures().ToList();
        Assert.Equal(4, failures.Count);
        Assert.Contains(failures, f => f.Contains("no podium", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("a turn took", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("a minigame took", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.Contains("2 exception(s)", StringComparison.Ordinal));
    }
}
