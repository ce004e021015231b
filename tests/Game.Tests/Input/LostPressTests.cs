/*
 * Plays a 30-tile line board frame by frame through the board fixture and sends presses while the
 * turn banner is up, before the game accepts a roll. One test checks that such a press survives
 * until rolling opens and then counts once; the other checks that a press made in a bot's turn
 * does not reach the next person's turn.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Board;

namespace CrownCorners.Game.Tests.Input;

/// <summary>No press is lost: one that comes too early is kept, one that comes and goes within a frame still counts.</summary>
public class LostPressTests
{
    public enum RollPress
    {
        ActionKey,
        PadA,
        Tap,
    }

    [Theory(DisplayName = "a roll pressed while the turn banner slides in is kept and rolls as soon as rolling is allowed, once")]
    [InlineData(RollPress.ActionKey)]
    [InlineData(RollPress.PadA)]
    [InlineData(RollPress.Tap)]
    public void EarlyRollIsKept(RollPress press)
    {
        using var f = BoardFixture.Start(BoardFixture.Line(30),
            [BoardFixture.Human(MonsterColor.Green, JoystickPos.BL), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR)]);
        var input = InputSystem.Of(f.Runtime);
        input.ConnectPad(0);
        var rolls = 0;
        f.Hub.PlayerMoving += () => rolls++;
        // Player 0 is the person here, so this stops on the person's own banner; the assert below
        // it proves that the press really comes too early.
        Assert.True(f.StepUntil(() => f.Board.PlayerTurnGameObject.ActiveSelf && f.Board.currentActivePlayer?.id == 0, 10f));
        f.Step(0.1f);
        Assert.False(f.WaitingForTap);

        switch (press)
        {
            case RollPress.ActionKey:
                input.TapKey(Key.LeftShift);
                break;
            case RollPress.PadA:
                input.SetPadButton(0, PadButton.A, true);
                break;
            case RollPress.Tap:
                input.TapPointer(1, new Vector2(300f, 500f));
                break;
        }

        f.Step(3 * BoardFixture.Frame);
        // Lets the pad button go after three frames, long before the roll; in the other two cases
        // it was never down.
        input.SetPadButton(0, PadButton.A, false);
        Assert.True(f.StepUntil(() => rolls > 0, 5f), "the early press was lost");
        // One more second gives a press that was kept twice the time to show up as a second roll.
        f.Step(1f);
        Assert.Equal(1, rolls);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "a bot's turn keeps no press, and a press kept from the banner is gone by the next turn")]
    public void OnlyTheActivePersonsPressIsKept()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(30),
            [BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR), BoardFixture.Human(MonsterColor.Green, JoystickPos.BL)]);
        var input = InputSystem.Of(f.Runtime);
        Assert.True(f.StepUntil(() => f.Board.PlayerTurnGameObject.ActiveSelf && f.Board.currentActivePlayer?.id == 0, 10f));
        input.TapKey(Key.LeftShift);
        f.Step(0.1f);
        Assert.True(f.StepUntil(() => f.Board.currentActivePlayer?.id == 1 && f.Board.PlayerTurnGameObject.ActiveSelf, 20f));
        // A leftover press would roll at once, so the board reaching its wait for a tap shows that
        // none was kept.
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f), "the bot's turn left a press that rolled for the person");
    }
}
