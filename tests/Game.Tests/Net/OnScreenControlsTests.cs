/*
 * Places a pointer on controls found in a running minigame and checks which seat's input it turns
 * into. Point feeds one pointer state through a separate InputSystem and reads the seat through
 * OnScreenControls. The stick test keeps one OnScreenControls across its calls because a hold
 * lasts from one read to the next.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Net;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Net;

/// <summary>This machine's pointer on the on-screen controls of its own seats, read as the seat's input of a step.</summary>
public sealed class OnScreenControlsTests
{
    private static Vector2 CenterOf(Component control) => control.GetComponent<RectTransform>()!.CanvasBounds().Center;

    private static SeatInput Point(OnScreenControls controls, GameRuntime runtime, InputSystem local, int seat, Vector2 at, bool down)
    {
        local.SetPointer(1, at, down);
        local.BeginFrame();
        // The stick and action passed in are neutral, so any input that comes back is the
        // pointer's doing.
        return controls.Read(runtime, local, seat, Vector2.Zero, action: false);
    }

    [Fact(DisplayName = "a pointer on a seat's own on-screen stick steers that seat, follows the pointer out of the circle until let go, and never steers another seat")]
    public void PointerOnTheSeatsStickSteersIt()
    {
        using var game = new MinigameFixture("KingGameScene", "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        game.StartMatch();
        game.Step();
        var stick = KG_GameManager.Instance!.joystickControllers[(int)JoystickPos.BR].joystick!;
        Assert.Equal((int)JoystickPos.BR, stick.Seat);
        var center = CenterOf(stick);
        var local = new InputSystem();
        var controls = new OnScreenControls();

        var pushed = Point(controls, game.Runtime, local, stick.Seat, center + new Vector2(40f, 0f), down: true);
        Assert.True(pushed.Stick.X > 0.1f, $"stick {pushed.Stick}");
        Assert.False(pushed.Action);
        // The pointer is still down on BR's stick here, yet TL reads idle.
        Assert.Equal(SeatInput.Idle, new OnScreenControls().Read(game.Runtime, local, (int)JoystickPos.TL, Vector2.Zero, action: false));

        // 2000 units left is far outside the circle, but the hold from the push before it goes on
        // and X stops at the full value.
        var dragged = Point(controls, game.Runtime, local, stick.Seat, center + new Vector2(-2000f, 0f), down: true);
        Assert.Equal(-SeatInput.Full, dragged.X);

        Assert.Equal(SeatInput.Idle, Point(controls, game.Runtime, local, stick.Seat, center, down: false));
    }

    [Fact(DisplayName = "a pointer on a seat's own corner button presses that seat's action, not another's")]
    public void PointerOnTheSeatsButtonPressesIt()
    {
        using var game = new MinigameFixture("EatingGameScene", "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        game.StartMatch();
        game.Step();
        var button = game.Runtime.Objects.FindObjectsOfType<SeatAction>().First(a => a.Seat == (int)JoystickPos.TR && a.Enabled);
        var local = new InputSystem();

        // Both reads use the same point and a new OnScreenControls, so no earlier hold plays a
        // part and only the seat differs.
        Assert.True(Point(new OnScreenControls(), game.Runtime, local, (int)JoystickPos.TR, CenterOf(button), down: true).Action);
        Assert.False(Point(new OnScreenControls(), game.Runtime, local, (int)JoystickPos.BL, CenterOf(button), down: true).Action);
    }
}
