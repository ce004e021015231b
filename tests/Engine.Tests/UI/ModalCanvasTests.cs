/*
 * Checks that an active modal canvas keeps pointers and seat keys away from the canvas below it,
 * and when that hold ends. The hold belongs to the canvas as a whole, so it works even where no
 * modal graphic lies under the pointer. Closing the window frees the input only with the next
 * frame, so a Step is needed between SetActive(false) and input meant for the objects below.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class ModalCanvasTests
{
    [Fact(DisplayName = "a modal window holds pointers and seat keys even where none of its graphics catch them, and gives them back when it closes")]
    public void ModalHoldsInputUntilClosed()
    {
        using var f = new UiFixture();
        var below = f.Panel("Button", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var button = f.Add<Button>(below);
        below.GameObject.AddComponent<SeatAction>().Seat = 0;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // A small window far from the button: nothing of it lies over the button.
        var modal = f.NewCanvas("Window", 10);
        modal.Modal = true;
        f.Panel("Small", modal.Transform, new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(50f, 50f));
        f.Step();

        f.Click(new Vector2(960f, 540f));
        f.Input.TapKey(f.Input.Zones.Get(0).Action);
        // A tapped key needs more than one frame to go down and up, so extra frames run before the
        // count is read; otherwise a late click could be missed.
        f.Step(3);
        Assert.Equal(0, clicks);
        Assert.False(f.Ui.TakesInput(below.GameObject));
        Assert.True(f.Ui.TakesInput(modal.GameObject));

        modal.GameObject.SetActive(false);
        f.Step();
        f.Click(new Vector2(960f, 540f));
        f.Input.TapKey(f.Input.Zones.Get(0).Action);
        f.Step(3);
        // One click comes from the pointer and one from the seat key, which shows that both routes
        // are open again.
        Assert.Equal(2, clicks);
    }

    [Fact(DisplayName = "a key that closes a modal window in a frame reaches nothing below it in that frame")]
    public void ClosingKeyStaysOnTheWindow()
    {
        using var f = new UiFixture();
        var below = f.Panel("Below", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var modal = f.NewCanvas("Window", 10);
        modal.Modal = true;
        f.Step();

        // The window closes during this frame's updates; the rest of the frame still belongs to it.
        modal.GameObject.SetActive(false);
        // Asked before the next Step, while the answer must still come from the frame in which the
        // window was open.
        Assert.False(f.Ui.TakesInput(below.GameObject));
        f.Step();
        Assert.True(f.Ui.TakesInput(below.GameObject));
    }
}
