namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// Bots-only matches of every minigame with bots, over a few seeds per player count: no seat may
/// win them all, and the seeds must not all play out the same. The full table comes from
/// tools/BotMatches.
/// </summary>
public class SeatFairnessTests
{
    /// <summary>Every minigame of the catalog.</summary>
    public static TheoryData<string> Minigames => [.. MinigameCatalog.All.Select(m => m.SceneName)];

    // Enough seeds that a fair game has at most a few percent chance of one seat winning them all
    // (two seats: 2 in 256).
    private static readonly (int Bots, int Seeds)[] PlayerCounts = [(2, 8), (3, 5), (4, 4)];

    /// <summary>A settings folder per match, all removed at the end.</summary>
    private sealed class SettingsFolders : IDisposable
    {
        private readonly string _root = Path.Combine(Path.GetTempPath(), "cc-fair-" + Guid.NewGuid().ToString("N"));
        private int _next;

        public string Next() => Directory.CreateDirectory(Path.Combine(_root, (_next++).ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;

        public void Dispose()
        {
            if (Directory.Exists(_root))
            {
                Directory.Delete(_root, true);
            }
        }
    }

    /// <summary>Every minigame at every bot strength.</summary>
    public static TheoryData<string, BotStrength> MinigamesByStrength()
    {
        var data = new TheoryData<string, BotStrength>();
        foreach (var row in Minigames)
        {
            foreach (var strength in Enum.GetValues<BotStrength>())
            {
                data.Add(row, strength);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MinigamesByStrength))]
    public void No_seat_wins_every_bots_only_match_and_the_seeds_differ(string scene, BotStrength strength)
    {
        using var folders = new SettingsFolders();
        foreach (var (bots, seeds) in PlayerCounts)
        {
            var tally = new SeatTally(scene, bots);
            for (var seed = 1; seed <= seeds; seed++)
            {
                tally.Add(BotMatch.Play(scene, bots, seed, folders.Next(), strength: strength));
            }

            var row = tally.Row();
            Assert.True(tally.Unfinished == 0 && tally.Exceptions == 0, row);
            Assert.False(tally.OneSeatWinsAll, row);
            Assert.True(tally.DistinctOrders > 1, row);
        }
    }

    [Theory]
    [MemberData(nameof(Minigames))]
    public void A_seed_replays_the_same_bots_only_match(string scene)
    {
        using var folders = new SettingsFolders();
        var first = BotMatch.Play(scene, 4, 7, folders.Next());
        var again = BotMatch.Play(scene, 4, 7, folders.Next());
        Assert.Equal(first.Order, again.Order);
        Assert.Equal(first.Seconds, again.Seconds);
    }

    [Fact]
    public void The_tally_counts_first_places_by_seat_distinct_orders_and_unfinished_matches()
    {
        var tally = new SeatTally("AnyScene", 3);
        tally.Add(new BotMatchResult(1, [2, 0, 1], 30f, 0));
        tally.Add(new BotMatchResult(2, [2, 1, 0], 40f, 1));
        Assert.True(tally.OneSeatWinsAll);

        tally.Add(new BotMatchResult(3, [2, 0, 1], 50f, 0));
        tally.Add(new BotMatchResult(4, null, 600f, 0));
        tally.Add(new BotMatchResult(5, [0, 2, 1], 20f, 0));

        Assert.Equal(new[] { 1, 0, 3 }, tally.WinsBySeat);
        Assert.Equal(3, tally.DistinctOrders);
        Assert.Equal(1, tally.Unfinished);
        Assert.Equal(1, tally.Exceptions);
        Assert.False(tally.OneSeatWinsAll);
        Assert.Equal(0.75f, tally.TopShare);
        Assert.Equal(0f, tally.BottomShare);
        // The unfinished match's time stays out of the lengths.
        Assert.Contains("| 20.0 / 35.0 / 50.0 |", tally.Row());
    }
}
