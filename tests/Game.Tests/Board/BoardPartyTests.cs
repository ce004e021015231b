/*
 * Follows a party beyond the single turn: drawing minigames, the selection screen after the last
 * turn, repeated cycles up to a winner, and the die and map marker seen on the way. The tests
 * drive the board through BoardFixture, either letting bots play or using LandOn to end a person's
 * turn on a chosen tile. They read results from the game's records, the saved settings, the run
 * log and the fades announced. People mostly start on tile 1, because a first player on tile 0
 * would bring the intro first.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class BoardPartyTests
{
    [Fact(DisplayName = "the bag gives each minigame once per round of choices and never the same one twice in a row, even across a refill")]
    public void BagNeverRepeats()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        // The bag starts empty and is filled by the first draw, not when the board is built.
        Assert.Empty(f.Game.minigames);
        var games = MinigameCatalog.All.Select(m => m.Id).OrderBy(m => m).ToList();
        var drawn = new List<Minigame>();
        for (var i = 0; i < 10 * games.Count; i++)
        {
            f.Board.ChooseMinigame();
            Assert.Equal(f.Game.nextMinigame, f.Game.lastMinigame);
            drawn.Add(f.Game.nextMinigame);
        }

        for (var block = 0; block < 10; block++)
        {
            // Sorted, each run of draws as long as the catalogue must equal the whole catalogue,
            // so no game is missing or doubled within a round.
            Assert.Equal(games, drawn.Skip(block * games.Count).Take(games.Count).OrderBy(m => m));
        }

        for (var i = 1; i < drawn.Count; i++)
        {
            // Within a round the check above already rules out repeats; this one covers the step
            // from one round to the next.
            Assert.NotEqual(drawn[i - 1], drawn[i]);
        }

        // The pointer rests at the end after the last draw, so a refill waits until another game
        // is asked for.
        Assert.Equal(games.Count, f.Game.minigamePointer);
    }

    [Theory(DisplayName = "after the last player's turn the selection screen reveals the chosen minigame and fades to it, skipped or not")]
    [InlineData(false, 6f)]
    [InlineData(true, 1.6f)]
    public void SelectionLeadsToMinigame(bool skip, float within)
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        // Landing on a plain tile passes the turn, so the next wait belongs to the second player,
        // whose landing then ends the cycle.
        f.LandOn(2);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        // A speed other than 1 is set here so that the reset by the selection screen can be seen.
        f.Runtime.Time.TimeScale = 1.5f;
        f.LandOn(3);
        var screen = f.Board.GameSelectionCanvas;
        Assert.True(screen.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(Minigame.None, f.Game.nextMinigame);
        f.Step(0.5f);
        if (skip)
        {
            screen.GetComponent<BR_GameSelectionAnim>()!.SkipAnim();
        }

        Assert.True(f.StepUntil(() => f.Fades.Contains(FadeAction.LoadMinigame), within));
        Assert.NotEqual(Minigame.None, f.Game.nextMinigame);
        var pictures = screen.GetComponent<BR_GameSelectionAnim>()!.minigameGos;
        // Exactly one picture may be on, the one whose position equals the number of the chosen
        // minigame.
        Assert.Equal(Enumerable.Range(0, MinigameCatalog.All.Count).Select(i => i == (int)f.Game.nextMinigame), pictures.Select(p => p.ActiveSelf));
        Assert.Equal(1, f.Game.minigamePointer);
    }

    [Fact(DisplayName = "a bots-only party with minigames skipped plays cycle after cycle until a winner, then records the crown")]
    public void BotsPlayToAWinner()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(16, (5, new TileSpec(TileType.Additive, 2)), (9, new TileSpec(TileType.Negative, 2)), (11, new TileSpec(TileType.Jail, 0, 0))),
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR), BoardFixture.Bot(MonsterColor.Green, JoystickPos.BR)],
            skipMinigames: true, seed: 7, prepare: g => g.Runtime.Settings.SetInt("NumberOfCrowns", 4));
        Assert.True(f.StepUntil(() => RunLog.Of(f.Runtime).PartyWinner is not null, 900f));
        // With minigames skipped, a new cycle loads the board scene again, so two loads prove that
        // play went past the first cycle.
        Assert.True(f.Runtime.Scenes.History.Count(s => s == BoardFixture.SceneName) >= 2);
        var winner = RunLog.Of(f.Runtime).PartyWinner!.Value;
        Assert.Equal(15, f.Record(winner).tilePos);
        Assert.Equal(0, f.Runtime.Settings.GetInt("IsGameRunning", 1));
        // The count was prepared as 4, so one win makes it 5.
        Assert.Equal(5, f.Runtime.Settings.GetInt("NumberOfCrowns"));
        Assert.True(f.Runtime.Settings.GetFloat("PartySeasonTime") > 0f);
        f.Step(2.5f);
        Assert.Contains(FadeAction.LoadFinalVictoryScene, f.Fades);
        Assert.DoesNotContain(FadeAction.LoadMinigame, f.Fades);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "the die lands showing the thrown value on top")]
    public void DieShowsValue()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(20), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        var die = f.Piece(0).diceBR;
        Assert.True(die.GameObject.ActiveSelf);
        f.Board.ThrowDice();
        f.Step(0.95f);
        // No bonus is set, so the throw equals the face value; with a bonus it would be the sum
        // and match no face.
        var value = f.Piece(0).diceThorw;
        var body = die.Transform.Find("Body")!;
        // The top face is the one whose normal points highest once turned with the die's body.
        var up = Enumerable.Range(1, 6).OrderByDescending(v => Vector3.Transform(BoardMeshes.FaceNormal(v), body.Rotation).Y).First();
        Assert.Equal(value, up);
        f.Step(0.1f);
        Assert.False(die.GameObject.ActiveSelf);
    }

    [Fact(DisplayName = "the active piece's marker slides up the side map as it walks, drawn large and on top")]
    public void MarkerFollowsTheWalk()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 0)],
            prepare: g =>
            {
                // With 3 added the throw is 4 to 9, which takes the piece from tile 1 to between 5
                // and 10: a long walk that still stops short of the goal.
                g.players[0].currentDiceBonus = 3;
                // At the board's own bot pace, where the marker's glide was tuned.
                g.Runtime.Settings.SetInt(PlayerPreferences.PP_FastBotTurns, 0);
            });
        var marker = f.Piece(0).playerMarker!;
        var waiting = f.Piece(1).playerMarker!;
        // The map is 800 high for 11 steps, so tile 1 sits at about 72.7.
        Assert.Equal(800f / 11f, marker.AnchoredPosition.Y, 0.5f);
        Assert.Equal(0f, waiting.AnchoredPosition.Y, 0.01f);
        var effect = false;
        f.Hub.PlayerDoingEffect += _ => effect = true;
        Assert.True(f.StepUntil(() => effect, 20f));
        // Stopping on tile 7, for example, puts the marker near 509. The wider tolerance of 2
        // allows for the end of its glide.
        Assert.Equal(800f * f.Record(0).tilePos / 11f, marker.AnchoredPosition.Y, 2f);
        Assert.Equal(1f, marker.Transform.LocalScale.X);
        Assert.Equal(BoardUi.ActiveMarkerOrder, marker.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(0.8f, waiting.Transform.LocalScale.X, 0.001f);
        Assert.Equal(BoardUi.MarkerOrder, waiting.GetComponent<Canvas>()!.SortingOrder);
    }
}
