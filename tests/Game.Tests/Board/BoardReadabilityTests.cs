/*
 * Checks what the board tells its players: standings, tile hints, the legend, the turn box and the
 * step counter. Each test starts a small straight board, steps it to the moment in question and
 * reads the live UI objects, not a picture. Colours are judged by the contrast ratio between the
 * text and the box it is drawn on. Several checks depend on timing, since panels show and hide as
 * the turn moves from banner to tap to throw.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Board;

public class BoardReadabilityTests
{
    private static GameObject Find(BoardFixture f, string name) =>
        f.Runtime.Objects.Roots.Select(r => r.Transform.FindDeep(name)).First(t => t is not null)!.GameObject;

    [Fact(DisplayName = "the standings list every player furthest first, each with its tile, and crown the leaders")]
    public void StandingsShowWhoIsAhead()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12),
            [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 3), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 7),
             BoardFixture.Bot(MonsterColor.Yellow, JoystickPos.BR, 1), BoardFixture.Bot(MonsterColor.White, JoystickPos.TL, 7)]);
        f.Step(0.2f);
        var standings = f.Runtime.Objects.FindObjectOfType<BoardStandings>(true)!;

        // Order holds player ids, not tiles. The tiles are 3, 7, 1 and 7, so players 1 and 3 share
        // the lead and the tie keeps the lower id first.
        Assert.Equal([1, 3, 0, 2], standings.Order);
        // Each tile reads against the path's length (the last tile of this 12-tile line is 11).
        Assert.Equal(["3", "7", "1", "7"], standings.numbers.Select(n => n.Value.Split("<size")[0]));
        // Numbers and crowns are indexed by player id and keep that order whatever the ranking;
        // only the rows move.
        Assert.All(standings.numbers, n => Assert.EndsWith("/11</size>", n.Value));
        Assert.Equal([false, true, false, true], standings.crowns.Select(c => c.ActiveSelf));
        // Row places follow the order: the leader's row on top.
        Assert.True(standings.rows[1].AnchoredPosition.Y > standings.rows[0].AnchoredPosition.Y);
        Assert.True(standings.rows[0].AnchoredPosition.Y > standings.rows[2].AnchoredPosition.Y);

        // Only the record is changed, so the standings must pick up the new tile by themselves
        // while the board runs. The crowns of both former leaders go out with it.
        f.Record(2).tilePos = 9;
        f.Step(0.1f);
        Assert.Equal(2, standings.Order[0]);
        Assert.Equal([false, false, true, false], standings.crowns.Select(c => c.ActiveSelf));
    }

    [Fact(DisplayName = "the first jail landing of a run explains the tile for a few seconds; a kind already explained stays quiet")]
    public void FirstLandingExplainsTheTile()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12, (5, new TileSpec(TileType.Jail))), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1)]);
        f.Step(0.2f);
        var hints = f.Runtime.Objects.FindObjectOfType<TileHints>(true)!;
        f.LandOn(5);
        f.Step(0.1f);
        Assert.True(hints.panel!.ActiveSelf);
        Assert.Equal("TILE_HINT_JAIL", hints.line!.textCode);
        // The hint is still up 0.1 s after the landing; the extra 0.2 s carries the clock safely
        // past its showing time.
        f.Step(TileHints.ShowSeconds + 0.2f);
        Assert.False(hints.panel.ActiveSelf);

        using var again = BoardFixture.Start(BoardFixture.Line(12, (5, new TileSpec(TileType.Jail))), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1)]);
        again.Step(0.2f);
        // Kinds already explained are remembered per runtime. The second game starts with none, so
        // the jail is marked by hand before the landing to keep the panel closed.
        TileHints.Seen.Of(again.Runtime).Add(TileType.Jail);
        again.LandOn(5);
        again.Step(0.1f);
        Assert.False(again.Runtime.Objects.FindObjectOfType<TileHints>(true)!.panel!.ActiveSelf);
    }

    [Theory(DisplayName = "a new party shows the tile legend from the fly-over until the first roll, out of the banner's way; a later cycle never does")]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void LegendAtTheStartOfAParty(int firstTile, bool shown)
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, firstTile), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR)]);
        var legend = f.Runtime.Objects.FindObjectOfType<TileLegend>(true)!;
        f.Step(0.5f);
        Assert.Equal(shown, legend.panel!.ActiveSelf);
        // The die can be tapped while the banner is still on its way out, so at this moment the
        // legend is hidden in both cases.
        Assert.True(f.StepUntil(() => f.WaitingForTap, 20f));
        // The legend steps aside while the turn banner sweeps out, and comes back after it.
        Assert.False(legend.panel.ActiveSelf);
        f.Step(0.8f);
        // After 0.8 s the banner is gone: a new party gets its legend back, a later cycle still
        // shows none.
        Assert.Equal(shown, legend.panel.ActiveSelf);
        // The throw, not a timer, closes the legend for good.
        f.Board.ThrowDice();
        f.Step(0.1f);
        Assert.False(legend.panel.ActiveSelf);
    }

    [Fact(DisplayName = "every special tile has a one-line explanation in the five languages")]
    public void EveryTileKindIsExplained()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL)]);
        var table = GameTextsContainer.Table!;
        // Going through the enums themselves makes a newly added tile kind or language fail here
        // until it has a code and a text. Plain tiles are left out because they need no
        // explanation.
        foreach (var type in Enum.GetValues<TileType>().Where(t => t != TileType.Normal))
        {
            var code = TileHints.CodeOf(type)!;
            foreach (var language in Enum.GetValues<LanguageCode>())
            {
                // Blank text counts as missing too, so an empty entry in the table does not pass.
                Assert.False(string.IsNullOrWhiteSpace(table.GetText(language, code)), $"{code} has no {language} text");
            }
        }
    }

    [Fact(DisplayName = "the turn box names the player by the monster's colour, in ink that reads on the box")]
    public void TurnCaptionByColour()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Yellow, JoystickPos.BL, 2), BoardFixture.Human(MonsterColor.White, JoystickPos.TR)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 10f));
        var caption = f.Board.playerTurnText[0];
        Assert.True(caption.GameObject.ActiveInHierarchy);
        Assert.Equal("Yellow's turn", caption.Value);
        var box = f.Board.PlayerTurnGameObject.GetComponent<Image>()!;
        // The ratio uses the colours set on the live objects, so a change to either the ink or the
        // box is caught.
        Assert.True(Contrast.Ratio(caption.Color, box.Color) >= Contrast.ForText);
    }

    [Theory(DisplayName = "the step counter takes the walking monster's colour with a number that reads on it")]
    [InlineData(MonsterColor.Pink)]
    [InlineData(MonsterColor.Yellow)]
    [InlineData(MonsterColor.White)]
    [InlineData(MonsterColor.Purple)]
    public void StepCounterInTheWalkersColour(MonsterColor colour)
    {
        // The other seat is red, a colour none of the cases use, so a box coloured for the wrong
        // player cannot pass.
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(colour, JoystickPos.BL, 2), BoardFixture.Human(MonsterColor.Red, JoystickPos.TR)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 10f));
        f.Board.ThrowDice();
        var number = f.Board.countownMovingText;
        // The counter appears only once the die is done and the walk begins, hence the wait after
        // the throw.
        Assert.True(f.StepUntil(() => number.GameObject.ActiveInHierarchy, 3f));
        f.Step(0.1f);
        // The coloured box is the parent of the number, and the two are shown and hidden together.
        var box = number.Transform.Parent!.GameObject.GetComponent<Image>()!;
        Assert.Equal(MonsterPalette.MainOf(colour), box.Color);
        Assert.True(Contrast.Ratio(number.Color, box.Color) >= Contrast.ForText, $"{Contrast.Ratio(number.Color, box.Color):0.0}:1");
    }
}
