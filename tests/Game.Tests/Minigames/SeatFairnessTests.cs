namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// Bots-only matches of every minigame with bots, over a few seeds per player count: no seat may
/// win them all, and the seeds must not all play out the same. The full table comes from
/// tools/BotMatches.
/// </summary>
public class SeatFairnessTests
{
    /// <summary>A minigame joins the check with one line here.</summary>
    public static TheoryData<string> Minigames => new()
    {
        SceneNames.AsteroidGame,
    };

    // Enough seeds that a fair game has at most a few percent chance of one seat winning them all.
    private static readonly (int Bots, int Seeds)[] PlayerCounts = [(2, 6), (3, 5), (4, 4)];

    [Theory]
    [MemberData(nameof(Minigames))]
    public void No_seat_wins_every_bots_only_match_and_the_seeds_differ(string scene)
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-fair-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var (bots, seeds) in PlayerCounts)
            {
                var tally = new SeatTally(scene, bots);
                for (var seed = 1; seed <= seeds; seed++)
                {
                    var settings = Path.Combine(directory, $"{bots}-{seed}");
                    Directory.CreateDirectory(settings);
                    tally.Add(BotMatch.Play(scene, bots, seed, settings));
                }

                var row = tally.Row();
                Assert.True(tally.Unfinished == 0 && tally.Exceptions == 0, row);
                Assert.False(tally.OneSeatWinsAll, row);
                Assert.True(tally.DistinctOrders > 1, row);
            }
        }
        finally
        {
            Directory.Delete(directory, true);
        }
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
