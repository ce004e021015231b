/*
 * Checks how raw keys, pads and pointers become per-frame state and the stick and action of a
 * seat. A test feeds events into the InputSystem of an InputFixture, steps a frame, and only then
 * reads the result. Down and up last for a single frame, so the number of steps between feeding
 * and reading matters.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Input;

public class InputSystemTests
{
    [Fact(DisplayName = "a key reads down for one frame, held while held, and up once released")]
    public void KeyEdges()
    {
        using var f = new InputFixture();
        f.Input.PressKey(Key.Escape);
        f.Step();
        Assert.True(f.Input.GetKeyDown(Key.Escape));
        Assert.True(f.Input.GetKey(Key.Escape));
        f.Step();
        Assert.False(f.Input.GetKeyDown(Key.Escape));
        Assert.True(f.Input.GetKey(Key.Escape));
        f.Input.ReleaseKey(Key.Escape);
        f.Step();
        Assert.True(f.Input.GetKeyUp(Key.Escape));
        Assert.False(f.Input.GetKey(Key.Escape));
    }

    [Fact(DisplayName = "a key pressed and released between frames still counts as one press")]
    public void TapBetweenFrames()
    {
        using var f = new InputFixture();
        // Press and release arrive before the same frame. The first step shows the press, and the
        // release is held back to the second, so a quick tap is not lost.
        f.Input.TapKey(Key.Space);
        f.Step();
        Assert.True(f.Input.GetKeyDown(Key.Space));
        // Space is also the action key of seat 3, so the tap must count there too.
        Assert.True(f.Input.GetActionDown(3));
        f.Step();
        Assert.True(f.Input.GetKeyUp(Key.Space));
        Assert.False(f.Input.GetKey(Key.Space));
    }

    /// <summary>
    /// Opposite keys cancel out, and W pressed for seat 1 gives nothing because it steers seat 0. W
    /// and A together make (-1, 1), of length 1.414, which is scaled back to length 1 as (-0.7071,
    /// 0.7071).
    /// </summary>
    [Theory(DisplayName = "a seat's steering keys give its stick, diagonals kept inside the unit circle")]
    [InlineData(0, new[] { Key.D }, 1f, 0f)]
    [InlineData(0, new[] { Key.W, Key.A }, -0.7071f, 0.7071f)]
    [InlineData(0, new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(2, new[] { Key.Down }, 0f, -1f)]
    [InlineData(1, new[] { Key.L, Key.K }, 0.7071f, -0.7071f)]
    [InlineData(3, new[] { Key.T }, 0f, 1f)]
    [InlineData(1, new[] { Key.W }, 0f, 0f)]
    public void KeyStick(int seat, Key[] keys, float x, float y)
    {
        using var f = new InputFixture();
        foreach (var k in keys)
        {
            f.Input.PressKey(k);
        }

        f.Step();
        var stick = f.Input.GetStick(seat);
        Assert.Equal(x, stick.X, 3);
        Assert.Equal(y, stick.Y, 3);
    }

    [Fact(DisplayName = "pads take seats in plug order, a returning pad gets its seat back, a new one takes a free seat")]
    public void PadSeats()
    {
        using var f = new InputFixture();
        // The pad number is not the seat: pad 2 is plugged in first and gets seat 0. A step after
        // each connection keeps the order clear.
        f.Input.ConnectPad(2, "first");
        f.Step();
        f.Input.ConnectPad(0, "second");
        f.Step();
        Assert.Equal(0, f.Input.Pads[2].Seat);
        Assert.Equal(1, f.Input.Pads[0].Seat);

        f.Input.DisconnectPad(2);
        f.Step();
        Assert.Null(f.Input.PadOfSeat(0));
        f.Input.ConnectPad(1, "third");
        f.Step();
        // The newcomer gets seat 2 although seat 0 is empty, because that seat is kept for the pad
        // that left. This is what lets "first" return to it below.
        Assert.Equal(2, f.Input.Pads[1].Seat);
        f.Input.ConnectPad(2, "first");
        f.Step();
        Assert.Equal(0, f.Input.Pads[2].Seat);
        Assert.Same(f.Input.Pads[2], f.Input.PadOfSeat(0));
    }

    [Fact(DisplayName = "a pad's stick (past its dead zone), d-pad and A drive its seat")]
    public void PadDrivesSeat()
    {
        using var f = new InputFixture();
        f.Input.ConnectPad(0);
        // The length of (0.1, 0.1) is about 0.14, inside the dead zone, so the seat must read
        // exactly zero and not a small drift.
        f.Input.SetPadStick(0, new Vector2(0.1f, 0.1f));
        f.Step();
        Assert.Equal(Vector2.Zero, f.Input.GetStick(0));

        f.Input.SetPadStick(0, new Vector2(0f, -1f));
        f.Input.SetPadButton(0, PadButton.A, true);
        f.Step();
        Assert.Equal(-1f, f.Input.GetStick(0).Y, 3);
        Assert.True(f.Input.GetActionDown(0));
        Assert.False(f.Input.GetActionDown(1));

        // The key of the same seat going down while A is held is not a second press.
        f.Input.PressKey(Key.LeftShift);
        f.Step();
        Assert.False(f.Input.GetActionDown(0));
        // The action goes up only when no source holds it any more, so both the button and the key
        // are let go here.
        f.Input.SetPadButton(0, PadButton.A, false);
        f.Input.ReleaseKey(Key.LeftShift);
        // The stick is centred first, so that the direction read below comes from the d-pad alone.
        f.Input.SetPadStick(0, Vector2.Zero);
        f.Input.SetPadButton(0, PadButton.DPadLeft, true);
        f.Step();
        Assert.True(f.Input.GetActionUp(0));
        Assert.Equal(new Vector2(-1f, 0f), f.Input.GetStick(0));
    }

    [Fact(DisplayName = "pointers report movement, presses and their leaving")]
    public void Pointers()
    {
        using var f = new InputFixture();
        f.Input.SetPointer(101, new Vector2(10f, 10f), true);
        f.Step();
        // Fetched once and read again after later steps: the same object is updated in place from
        // frame to frame.
        var p = f.Input.GetPointer(101)!;
        Assert.True(p.WentDown);
        // A pointer seen for the first time has no earlier position, so its movement is zero and
        // not the distance from the origin.
        Assert.Equal(Vector2.Zero, p.Delta);
        f.Input.MovePointer(101, new Vector2(30f, 15f));
        f.Step();
        Assert.Equal(new Vector2(20f, 5f), p.Delta);
        Assert.False(p.WentDown);
        f.Input.RemovePointer(101);
        f.Step();
        // Removing a pointer that is down gives one last frame in which it is released and marked
        // as gone. Only the frame after that drops it, so a listener still gets to see the
        // release.
        Assert.True(p.WentUp);
        Assert.False(p.Present);
        f.Step();
        Assert.Null(f.Input.GetPointer(101));
    }
}
