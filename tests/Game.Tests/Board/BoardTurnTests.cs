/*
 * Walks through single turns on a straight board: start, throw, walk, lost turn, win, leaving and
 * saving. BoardFixture steps the game in frames of 1/60 s, and the tests subscribe to the turn
 * events on the hub to catch the moment a phase begins. Delays are tested from both sides, once
 * just before they end and once just after. A bot throws by itself, while for a person the test
 * waits for the tap area and calls ThrowDice. Changes to a record or a setting that must exist
 * before the board starts go into the prepare callback.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class BoardTurnTests
{
    /// <summary>
    /// Each read builds a new layout. Tiles run from 0 to 11, so 11 is the goal.
    /// </summary>
    private static BoardLayout Twelve => BoardFixture.Line(12);

    /// <summary>
    /// In the first case tile 5 plus a bonus of 10 plus at least 1 gives 16 or more, which is cut
    /// to 11. In the second any throw from tile 10 reaches the goal, and a crown count already at
    /// its maximum must stay there.
    /// </summary>
    [Theory(DisplayName = "a throw that reaches or passes the goal stops on the last tile, wins a crown (the count never wraps), and fades to the podium 1.5 s later")]
    [InlineData(5, 10, 2, 3)]
    [InlineData(10, 0, int.MaxValue, int.MaxValue)]
    public void CappedThrowWins(int startTile, int bonus, int crownsBefore, int crownsAfter)
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, startTile), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g =>
            {
                g.players[0].currentDiceBonus = bonus;
                g.Runtime.Settings.SetInt("NumberOfCrowns", crownsBefore);
            });
        var piece = f.Piece(0);
        // The value -2 only marks that the walk has begun; it is then replaced by the number read
        // from the counter.
        var shownAtStart = -1;
        f.Hub.PlayerMoving += () => shownAtStart = -2;
        Assert.True(f.StepUntil(() => shownAtStart == -2, 10f));
        // One more frame lets the counter write its text before it is parsed.
        f.Step(BoardFixture.Frame);
        shownAtStart = int.Parse(f.Board.countownMovingText.Value, System.Globalization.CultureInfo.InvariantCulture);

        Assert.True(f.StepUntil(() => RunLog.Of(f.Runtime).PartyWinner is not null, 20f));
        Assert.Equal(0, RunLog.Of(f.Runtime).PartyWinner);
        Assert.Equal(11, f.Record(0).tilePos);
        Assert.Same(f.Tile(11), piece.targetTile);
        // The counter shows the whole throw, not the tiles left: from tile 5 with a bonus of 10 it
        // reads 11 to 16 although only 6 steps remain.
        Assert.Equal(piece.diceThorw, shownAtStart);
        Assert.InRange(piece.diceThorw - bonus, 1, 6);
        Assert.Equal(0, f.Record(0).currentDiceBonus);
        // The spent bonus is cleared, but the bonus this cycle began with is kept apart from it.
        Assert.Equal(bonus, f.Record(0).startingDiceBonus);
        Assert.Equal(0, f.Runtime.Settings.GetInt("IsGameRunning", 1));
        Assert.Equal(crownsAfter, f.Runtime.Settings.GetInt("NumberOfCrowns"));
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(800f, piece.playerMarker!.AnchoredPosition.Y, 0.5f);
        Assert.Equal("win", SpyPieces.State(piece));

        // At 1.4 s after the win no fade may have been asked for; at 2.4 s there must be exactly
        // one.
        f.Step(1.4f);
        Assert.DoesNotContain(FadeAction.LoadFinalVictoryScene, f.Fades);
        f.Step(1f);
        Assert.Equal([FadeAction.LoadFinalVictoryScene], f.Fades);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Theory(DisplayName = "the bonus box shows \"+N\" before the throw and the bonus is spent by that throw only")]
    [InlineData(0)]
    [InlineData(2)]
    public void BonusSpentOnce(int bonus)
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Human(MonsterColor.Green, JoystickPos.BL, 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g => g.players[0].currentDiceBonus = bonus);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        var box = f.Board.bonusText.Transform.Parent!.GameObject;
        Assert.Equal(bonus != 0, box.ActiveSelf);
        if (bonus != 0)
        {
            Assert.Equal("+" + bonus, f.Board.bonusText.Value);
        }

        Assert.True(f.Board.tapToRollText.ActiveInHierarchy);
        // The throw is settled within this call: value, bonus and target tile are checked below
        // without stepping a frame.
        f.Board.ThrowDice();
        Assert.False(f.WaitingForTap);
        Assert.InRange(f.Piece(0).diceThorw - bonus, 1, 6);
        Assert.Equal(0, f.Record(0).currentDiceBonus);
        Assert.Equal(bonus, f.Record(0).startingDiceBonus);
        // From tile 1 with a bonus of 2, a die showing 4 gives a throw of 6 and the target tile 7.
        // The largest throw here is 8, so the goal never cuts it short.
        Assert.Same(f.Tile(1 + f.Piece(0).diceThorw), f.Piece(0).targetTile);
    }

    [Fact(DisplayName = "a jailed player sees the lost-turn caption, no tap hint or bonus, and passes 3 s later without moving or spending the bonus")]
    public void LostTurn()
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 4), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g =>
            {
                g.players[0].skipNextTurn = true;
                g.players[0].currentDiceBonus = 3;
            });
        // A time of -1 means the phase has not begun, as game time is never negative.
        var throwingAt = -1f;
        f.Hub.PlayerThrowingDice += () => throwingAt = f.Runtime.Time.Time;
        Assert.True(f.StepUntil(() => throwingAt >= 0f, 5f));
        Assert.True(f.Board.playerSkipTurn.GameObject.ActiveInHierarchy);
        Assert.False(f.Board.tapToRollText.ActiveSelf);
        Assert.False(f.Board.bonusText.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(f.WaitingForTap);
        Assert.True(f.Piece(0).stun!.ActiveSelf);
        Assert.False(f.Piece(0).diceBR.GameObject.ActiveSelf);

        // The checks at 2.9 s and 3.1 s enclose the 3 s pass. Until then the skip flag must stay
        // set and the turn must not move on.
        f.Step(2.9f);
        Assert.True(f.Record(0).skipNextTurn);
        Assert.Equal(0, f.Board.playerTurn);
        f.Step(0.2f);
        Assert.False(f.Record(0).skipNextTurn);
        Assert.Equal(1, f.Board.playerTurn);
        Assert.Equal(4, f.Record(0).tilePos);
        // The bonus waits for a turn in which the player really throws.
        Assert.Equal(3, f.Record(0).currentDiceBonus);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "a bot throws 0.25 s into its throwing phase without the tap area and plays at the fast bot pace; a person's turn runs at 1")]
    public void BotTimingAndTimeScale()
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Bot(MonsterColor.Orange, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        var throwingAt = -1f;
        var movingScales = new List<float>();
        f.Hub.PlayerThrowingDice += () => throwingAt = f.Runtime.Time.Time;
        f.Hub.PlayerMoving += () => movingScales.Add(f.Runtime.Time.TimeScale);
        var tapShown = false;
        Assert.True(f.StepUntil(() =>
        {
            // The condition doubles as a probe while stepping, so a tap area that shows only
            // briefly for the bot is still noticed.
            tapShown |= f.WaitingForTap;
            return f.Piece(0).diceThorw != 0;
        }, 5f));
        var thrownAfter = f.Runtime.Time.Time - throwingAt;
        // The lower bound leaves room for rounding; the upper one allows two frames, since a throw
        // is only noticed after a whole step.
        Assert.InRange(thrownAfter, 0.25f - 0.001f, 0.25f + 2f * BoardFixture.Frame);
        Assert.False(tapShown);

        // The fast pace is not yet asked for at the throw itself, so the test waits for it to set
        // in.
        Assert.True(f.StepUntil(() => f.Runtime.Time.TimeScale == BoardBotPace.FastPace, 2f));
        Assert.True(f.StepUntil(() => f.WaitingForTap, 30f));
        Assert.Equal(1, f.Board.playerTurn);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Board.ThrowDice();
        // The first entry is the bot's walk and the second the person's, so a count of two means
        // the person has started walking.
        Assert.True(f.StepUntil(() => movingScales.Count == 2, 3f));
        Assert.Equal(1f, movingScales[1]);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "the leave window freezes a bot's walk at time scale 0, and closing it resumes at 1")]
    public void LeaveWindowFreezesWalk()
    {
        // A bonus of 5 makes the walk at least 6 tiles long, so the bot is still moving when the
        // window opens.
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g => g.players[0].currentDiceBonus = 5);
        var moving = false;
        f.Hub.PlayerMoving += () => moving = true;
        Assert.True(f.StepUntil(() => moving, 5f));
        f.Step(0.3f);
        var piece = f.Piece(0).Transform;

        // The key is held for one frame, so that frame sees the press, and then released so that
        // it does not act again.
        InputSystem.Of(f.Runtime).PressKey(Key.Escape);
        f.Step(BoardFixture.Frame);
        InputSystem.Of(f.Runtime).ReleaseKey(Key.Escape);
        Assert.True(f.Board.ConfirmLeaveGameWindow.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        var frozen = piece.Position;
        // Frames go on during this second but game time stands still, so the position must be
        // exactly equal, without tolerance.
        f.Step(1f);
        Assert.Equal(frozen, piece.Position);

        f.Board.CloseReturnToMain();
        Assert.False(f.Board.ConfirmLeaveGameWindow.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Step(0.2f);
        Assert.NotEqual(frozen, piece.Position);
        // Closing the window only resumes play; no scene change may have been asked for.
        Assert.Empty(f.Fades);
    }

    [Fact(DisplayName = "leaving through the window fades to the main menu and keeps the saved party")]
    public void LeaveKeepsParty()
    {
        using var f = BoardFixture.Start(Twelve, [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 3), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)]);
        f.Step(0.5f);
        f.Board.OpenReturnToMain();
        f.Board.ReturnToMain();
        // Time must run again as soon as leaving is confirmed, before any frame is stepped.
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        f.Step(1f);
        Assert.Equal([FadeAction.OpenMainMenu], f.Fades);
        // Winning sets this flag to 0, but leaving keeps it at 1 with the start tile, so the party
        // stays on record.
        Assert.Equal(1, f.Runtime.Settings.GetInt("IsGameRunning"));
        Assert.Equal(3, f.Runtime.Settings.GetInt("StartTile0"));
    }

    [Theory(DisplayName = "a new party plays the intro first; a later cycle whose first player stands off the start begins at once")]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void IntroOnlyAtTheStart(int firstTile, bool intro)
    {
        using var f = BoardFixture.Start(Twelve, [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, firstTile), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 0)]);
        var started = 0;
        // Subscribing after the board is built is early enough, because the first turn starts in a
        // stepped frame.
        f.Hub.PlayerStartTurn += () => started++;
        f.Step(0.5f);
        Assert.Equal(intro, f.Board.introCam!.ActiveSelf);
        Assert.Equal(!intro, f.Board.mapParent.ActiveSelf);
        // After half a second the intro is still running and no turn has begun, whereas the later
        // cycle has already started its first.
        Assert.Equal(intro ? 0 : 1, started);
        f.Step(BoardIntro.Length);
        // Both cases end at one: the intro leads into the first turn, and a person who has not
        // tapped keeps the later cycle in its own.
        Assert.Equal(1, started);
        Assert.False(f.Board.introCam.ActiveSelf);
        Assert.True(f.Board.mapParent.ActiveSelf);
    }

    [Fact(DisplayName = "the banner of a pink player shows the pink ribbon only, and starts the throwing phase")]
    public void BannerInPlayerColour()
    {
        using var f = BoardFixture.Start(Twelve, [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 2), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 0)]);
        var fade = f.Board.playerStartTurnImage.GameObject.GetComponent<BR_FadePlayerStart>()!;
        f.Step(0.2f);
        Assert.True(fade.GameObject.ActiveSelf);
        for (var c = 0; c < fade.fadeColor.Count; c++)
        {
            // Ribbons are stored in the order of the colour enum, so the colour's number picks the
            // one to show.
            Assert.Equal(c == (int)MonsterColor.Pink, fade.fadeColor[c].ActiveSelf);
        }

        Assert.True(f.StepUntil(() => f.WaitingForTap, 3f));
        // The log line must appear once, so one banner starts the throwing phase a single time.
        Assert.Equal(1, f.CountLog("FadeTrigger"));
        // The tap area opens before the banner has finished, so its hiding gets a wait of its own.
        Assert.True(f.StepUntil(() => !fade.GameObject.ActiveSelf, 2f));
    }

    [Fact(DisplayName = "the board saves the party with the start tiles and bonuses of this cycle")]
    public void SavesAtStart()
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, 4), BoardFixture.Human(MonsterColor.Red, JoystickPos.TL, 2)],
            prepare: g => g.players[1].currentDiceBonus = 2);
        var s = f.Runtime.Settings;
        Assert.Equal(1, s.GetInt("IsGameRunning"));
        Assert.Equal(2, s.GetInt("NumberOfPlayers"));
        // The keys end in the player's index, so 0 is the bot on tile 4 and 1 the person on tile 2
        // with a bonus of 2.
        Assert.Equal(4, s.GetInt("StartTile0"));
        Assert.Equal(2, s.GetInt("StartTile1"));
        Assert.Equal(2, s.GetInt("StartBonus1"));
        Assert.Equal((int)MonsterColor.Red, s.GetInt("PlayerColor1"));
        Assert.Equal([0, 1], f.Game.currentPlayerOrder);
        // The piece stands exactly on its saved tile as soon as the board is built, with no frame
        // stepped.
        Assert.Equal(f.Tile(4).Position, f.Piece(0).Transform.Position);
    }

    [Fact(DisplayName = "the roll hint names the active seat's action key and follows a change of language")]
    public void TapHintNamesTheKey()
    {
        using var f = BoardFixture.Start(Twelve,
            [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 10f));
        var hint = f.Board.tapToRollText.GetComponent<Text>()!;
        // The expected key is looked up from the zone of the seat's corner, so the test holds
        // whatever key is bound there.
        var key = KeyNames.Of(InputSystem.Of(f.Runtime).Zones.Get((int)JoystickPos.BL).Action);
        Assert.Equal("Tap or press " + key + " to roll the die", hint.Value);

        // The language changes in the middle of a waiting turn, and the hint must follow within
        // one frame without a new turn starting.
        f.Game.language_ = LanguageCode.ES;
        f.Step(BoardFixture.Frame);
        Assert.Equal("Toca o pulsa " + key + " para tirar el dado", hint.Value);
    }
}
