/*
 * Checks the controls that tie a seat to the canvas: the on-screen stick, the action key that
 * presses a button, and a label that follows a world object. Input is queued on the fixture and
 * takes effect on Step, after which the tests read the component's state. The stick takes its
 * direction from a pointer, or from its seat's keys or pad when no pointer holds it. Seats are
 * counted from 0.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class SeatControlTests
{
    /// <summary>
    /// Builds a stick whose back covers 100 to 300 on both axes, so its centre is (200, 200). A
    /// HandleRange of 100 makes the direction easy to read: 50 pixels off centre is 0.5.
    /// </summary>
    private static OnScreenJoystick Stick(UiFixture f, int seat)
    {
        var back = f.Panel("Stick", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var knob = f.Panel("Knob", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        // Keeps the knob out of hit testing, so presses land on the back panel, which carries the
        // joystick.
        knob.RaycastTarget = false;
        var stick = back.GameObject.AddComponent<OnScreenJoystick>();
        stick.Seat = seat;
        stick.Handle = knob.RectTransform;
        stick.HandleRange = 100f;
        return stick;
    }

    [Fact(DisplayName = "dragging the stick from its centre gives the offset over its range, clamped to the unit circle")]
    public void DragStick()
    {
        using var f = new UiFixture();
        var stick = Stick(f, 0);
        f.Step();
        var centre = new Vector2(200f, 200f);
        // Pressed 5 pixels off centre on purpose: the next check expects x to be exactly 0, so the
        // offset must be measured from the stick's centre and not from the press point.
        f.Input.PressPointer(100, centre + new Vector2(5f, 0f));
        f.Step();
        Assert.True(stick.IsHeld);
        f.Input.MovePointer(100, centre + new Vector2(0f, 50f));
        f.Step();
        Assert.Equal(new Vector2(0f, 0.5f), stick.Direction);
        Assert.Equal(new Vector2(0f, 50f), stick.Handle!.AnchoredPosition);
        // This is x = -100, far outside the panel, yet the stick stays held; the offset of -3
        // ranges is clamped to -1.
        f.Input.MovePointer(100, centre + new Vector2(-300f, 0f));
        f.Step();
        Assert.Equal(-1f, stick.Horizontal, 4);
        f.Input.ReleasePointer(100);
        f.Step();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact(DisplayName = "the stick reads its seat's keys and pad when no pointer holds it, and a pointer wins over them")]
    public void StickFromKeysAndPad()
    {
        using var f = new UiFixture();
        var stick = Stick(f, 2);
        f.Input.PressKey(Key.Right);
        f.Step();
        Assert.Equal(new Vector2(1f, 0f), stick.Direction);
        // Let go before the pad is tried, so that the vertical value below can only come from the
        // pad.
        f.Input.ReleaseKey(Key.Right);
        // Pads are connected one per frame because seats are handed out in order of connection.
        // Pads 0 and 1 take the first two seats, so pad 3 gets seat 2, the stick's seat, despite
        // its index.
        f.Input.ConnectPad(0);
        f.Step();
        f.Input.ConnectPad(1);
        f.Step();
        f.Input.ConnectPad(3);
        f.Input.SetPadStick(3, new Vector2(0f, 1f));
        f.Step();
        Assert.Equal(2, f.Input.Pads[3].Seat);
        Assert.Equal(1f, stick.Vertical, 3);

        // The pad still pushes up with 1, while the pointer is 50 below the centre; the result of
        // -0.5 shows that the pointer replaces the pad and is not added to it.
        f.Input.PressPointer(0, new Vector2(200f, 150f));
        f.Step(2);
        Assert.Equal(new Vector2(0f, -0.5f), stick.Direction);
    }

    [Fact(DisplayName = "a seat's action key presses its corner button like a pointer, unless the button's group blocks pointers")]
    public void SeatActionPressesButton()
    {
        using var f = new UiFixture();
        var image = f.Panel("Corner button", f.Canvas.Transform, new Vector2(1f, 1f), Vector2.Zero, new Vector2(150f, 150f));
        var button = f.Add<Button>(image);
        var recorder = image.GameObject.AddComponent<EventRecorder>();
        image.GameObject.AddComponent<SeatAction>().Seat = 1;
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();

        f.Input.PressKey(Key.RightShift);
        f.Step();
        Assert.True(button.IsPressed);
        f.Input.ReleaseKey(Key.RightShift);
        f.Step();
        Assert.Equal(1, clicks);
        // The key press travels as a pointer with an id derived from the seat, which keeps it
        // apart from real pointers.
        var seatId = PointerEventData.SeatPointerId(1);
        // There is no Enter or Exit: the key presses the object without hovering over it.
        Assert.Equal(new[] { "Down#" + seatId, "Up#" + seatId, "Click#" + seatId }, recorder.Events);

        f.Input.PressKey(Key.LeftShift); // another seat's key
        f.Step();
        f.Input.ReleaseKey(Key.LeftShift);
        f.Step();
        // The count must stay at 1 from here. The tap uses the right key for the seat, so only the
        // group can be what stops it.
        group.BlocksRaycasts = false;
        f.Input.TapKey(Key.RightShift);
        f.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact(DisplayName = "a world label sits over its object as the camera sees it and hides when the object is behind")]
    public void WorldLabelFollows()
    {
        using var f = new UiFixture(1280, 720);
        var cam = new GameObject(f.Runtime, "Cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var target = new GameObject(f.Runtime, "Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var tag = f.Panel("Tag", f.Canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(50f, 20f));
        var label = tag.GameObject.AddComponent<WorldLabel>();
        label.Target = target.Transform;
        // The camera stays at the origin looking along +Z, so an object straight ahead lands on
        // the canvas centre, (960, 540), even though the window is 1280 by 720.
        f.Step(2);
        Assert.True(label.IsVisible);
        Assert.Equal(960f, tag.RectTransform.Position.X, 2);
        Assert.Equal(540f, tag.RectTransform.Position.Y, 2);

        // Right and up in the world are right and up on screen; at the edge of the view it reaches the canvas edge.
        var tan = MathF.Tan(30f * MathX.Deg2Rad);
        // With a 60 degree vertical view, half the visible height at distance 10 is 10 * tan(30°),
        // about 5.77, and half the width is 16/9 of that, about 10.26. This point is therefore the
        // upper right corner of the view.
        target.Transform.Position = new Vector3(10f * tan * (16f / 9f), 10f * tan, 10f);
        f.Step();
        Assert.Equal(1920f, tag.RectTransform.Position.X, 1);
        Assert.Equal(1080f, tag.RectTransform.Position.Y, 1);

        target.Transform.Position = new Vector3(0f, 0f, -5f);
        f.Step();
        Assert.False(label.IsVisible);
        // Brings the draw colour up to date after the label was hidden, so the alpha below is the
        // one that would be drawn.
        f.Ui.Layout(); // as the painter does before drawing
        Assert.Equal(0f, tag.DrawColor.A);
        // A hidden label must also stop catching pointers at the place where it last stood.
        Assert.Null(f.Ui.RaycastTop(tag.RectTransform.CanvasCenter));
    }
}
