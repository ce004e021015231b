namespace CrownCorners.Game.Tests.MatchKit;

/// <summary>The one finishing order the elimination games share, fed report by report.</summary>
public class EliminationRankingTests
{
    /// <summary>
    /// Reports as "e2" (player 2 eliminated) or "f1" (player 1 failed), the rule, and the order
    /// expected once the match is decided (null: still open after the last report).
    /// </summary>
    public static TheoryData<int, bool, string, int[]?> Matches => new()
    {
        // Last one standing: the last report's player is second, the survivor first.
        { 4, true, "e2 e0 e3", [1, 3, 0, 2] },
        { 2, true, "e1", [0, 1] },
        { 3, true, "e1", null },
        // A late fall and a repeated report change nothing.
        { 3, true, "e0 e0 e2 e1", [1, 2, 0] },
        // Everyone reports: the last to stop wins, every crash ranks below every stop, the first crash best.
        { 4, false, "e0 f1 e2 f3", [2, 0, 1, 3] },
        { 3, false, "f2 f0 f1", [2, 0, 1] },
        { 3, false, "e1 e0 e2", [2, 0, 1] },
        { 3, false, "e1 f0", null },
        // A match of one is decided by its only report.
        { 1, true, "e0", [0] },
    };

    [Theory(DisplayName = "reports give the game's finishing order, decided once")]
    [MemberData(nameof(Matches))]
    public void ReportsGiveTheFinishingOrder(int players, bool lastStandingWins, string reports, int[]? expected)
    {
        var ranking = new EliminationRanking(players, lastStandingWins);
        var decisions = 0;
        foreach (var report in reports.Split(' '))
        {
            var id = report[1] - '0';
            decisions += (report[0] == 'e' ? ranking.Eliminate(id) : ranking.Fail(id)) ? 1 : 0;
        }

        Assert.Equal(expected is null ? 0 : 1, decisions);
        Assert.Equal(expected, ranking.Order?.ToArray());
        Assert.Equal(expected is not null, ranking.IsDecided);
    }

    [Fact(DisplayName = "only reports that counted are kept: not a repeat, not one after the decision")]
    public void OnlyCountedReportsAreKept()
    {
        var ranking = new EliminationRanking(3);
        ranking.Eliminate(1);
        ranking.Eliminate(1);
        Assert.Equal([1], ranking.Eliminated);
        ranking.Eliminate(0);
        ranking.Eliminate(2);
        Assert.Equal([1, 0], ranking.Eliminated);
        Assert.Equal(2, ranking.Out);
        Assert.Empty(ranking.Failed);
        // Out are those whose report counted: the winner's late report does not put it out.
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(ranking.IsOut));
    }

    [Theory(DisplayName = "a report of a player who does not take part is refused")]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownPlayersAreRefused(int id)
    {
        var ranking = new EliminationRanking(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => ranking.Eliminate(id));
        Assert.Throws<ArgumentOutOfRangeException>(() => ranking.Fail(id));
        Assert.Equal(0, ranking.Out);
    }
}
