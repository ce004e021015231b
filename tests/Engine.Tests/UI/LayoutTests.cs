/*
 * Checks how rectangles, window scaling, parent transforms and group alpha turn into final canvas
 * values. Most tests build panels through UiFixture, run a frame with Step and then read the
 * results, since layout, animation and input advance by frames. Canvas coordinates start at the
 * lower left with y upwards, and a 1920 by 1080 window maps to them one to one. Expected numbers
 * are worked out by hand from anchor, pivot, offset and size.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class LayoutTests
{
    // Window size, anchor, pivot, anchored position, size -> expected centre of the rectangle in canvas pixels.
    [Theory(DisplayName = "anchors and pivots place a rectangle in the canvas at any window size")]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 60f, 45f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 60f, 45f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1810f, 1020f)]
    [InlineData(2560, 1080, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 2450f, 1020f)]
    [InlineData(1280, 1024, 0.5f, 1f, 0.5f, 1f, 0f, 0f, 400f, 100f, 960f, 1486f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 1010f, 590f)]
    public void AnchorsAndPivots(int width, int height, float ax, float ay, float px, float py, float x, float y, float w, float h, float cx, float cy)
    {
        using var f = new UiFixture(width, height);
        var image = f.Panel("P", f.Canvas.Transform, new Vector2(ax, ay), new Vector2(x, y), new Vector2(w, h));
        // Set separately so that the pivot can differ from the anchor. In the last row the lower
        // left corner sits on the middle anchor (960, 540), so the 100 by 100 rectangle is centred
        // at (1010, 590). In the 1280 by 1024 row the canvas is 1536 high and the rectangle hangs
        // from its top edge: 1536 - 50 = 1486.
        image.RectTransform.Pivot = new Vector2(px, py);
        f.Step();
        var centre = image.RectTransform.CanvasCenter;
        Assert.Equal(cx, centre.X, 2);
        Assert.Equal(cy, centre.Y, 2);
        Assert.Equal(new Vector2(w, h), image.RectTransform.Size);
    }

    [Theory(DisplayName = "the canvas keeps at least the reference size and takes the window's aspect")]
    [InlineData(1920, 1080, 1920f, 1080f, 1f)]
    [InlineData(1280, 720, 1920f, 1080f, 0.6666667f)]
    [InlineData(2560, 1080, 2560f, 1080f, 1f)]
    [InlineData(1280, 1024, 1920f, 1536f, 0.6666667f)]
    public void CanvasSize(int width, int height, float cw, float ch, float scale)
    {
        // The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
        // divided by it. For 1280 by 1024 these are 0.667 and 0.948, so the canvas becomes 1920 by
        // 1536: the spare height is added and the width is not cut.
        using var f = new UiFixture(width, height);
        Assert.Equal(cw, f.Ui.CanvasSize.X, 1);
        Assert.Equal(ch, f.Ui.CanvasSize.Y, 1);
        Assert.Equal(scale, f.Ui.Scale, 4);
        var screen = f.Ui.CanvasToScreen(new Vector2(0f, 0f));
        // Canvas y 0 is the bottom edge, while screen y grows downwards, so it must map to the
        // full window height.
        Assert.Equal(height, screen.Y, 1);
        Assert.Equal(new Vector2(10f, 20f), f.Ui.ScreenToCanvas(f.Ui.CanvasToScreen(new Vector2(10f, 20f))));
    }

    [Fact(DisplayName = "a stretched child follows its parent's rectangle, scale and rotation")]
    public void StretchedChildInRotatedScaledParent()
    {
        using var f = new UiFixture();
        var parent = f.Panel("Parent", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        parent.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
        var child = new GameObject(f.Runtime, "Child", parent.Transform).AddComponent<Image>();
        // Margins of 10 on all four sides take 20 off each dimension, giving 380 by 180. Size
        // stays in local units; the parent's half scale shows only in the corners.
        child.RectTransform.Stretch(10f, 10f, 10f, 10f);
        f.Step();
        Assert.Equal(new Vector2(380f, 180f), child.RectTransform.Size);
        // GetWorldCorners fills a span supplied by the caller. Corner 0 is the local lower left
        // (-190, -90): halved it is (-95, -45), and a quarter turn maps (x, y) to (-y, x), giving
        // (45, -95) from the centre. Corner 2 is the opposite one.
        Span<Vector2> corners = stackalloc Vector2[4];
        child.RectTransform.GetWorldCorners(corners);
        // Rotated a quarter turn counter-clockwise and halved: 95 tall, 45 wide around the centre.
        Assert.Equal(960f + 45f, corners[0].X, 2);
        Assert.Equal(540f - 95f, corners[0].Y, 2);
        Assert.Equal(960f - 45f, corners[2].X, 2);
        Assert.Equal(540f + 95f, corners[2].Y, 2);
    }

    [Fact(DisplayName = "a pressed button squashes about its middle even when its pivot is a corner")]
    public void PressSquashKeepsCentre()
    {
        using var f = new UiFixture();
        var image = f.Panel("B", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f));
        var button = f.Add<Button>(image);
        f.Step();
        var centre = image.RectTransform.CanvasCenter;
        f.Input.PressPointer(0, centre);
        // The squash is eased over frames, so the test runs enough of them for the scale to match
        // PressScale to three decimals.
        f.Step(60);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressScale, image.RectTransform.VisualScale, 3);
        Assert.Equal(centre.X, image.RectTransform.CanvasCenter.X, 2);
        Assert.Equal(centre.Y, image.RectTransform.CanvasCenter.Y, 2);
        Span<Vector2> corners = stackalloc Vector2[4];
        image.RectTransform.GetWorldCorners(corners);
        // The corners include the visual squash, although CanvasCenter has not moved.
        Assert.Equal(200f * button.PressScale, corners[2].X - corners[0].X, 2);

        // Released near the edge, outside the squashed face but inside the button: still a click.
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button spans x 100 to 300 and y 100 to 200, so this point is 2 pixels inside. It
        // passes only if hits are tested against the unsquashed rectangle.
        f.Input.MovePointer(0, new Vector2(102f, 102f));
        f.Step();
        f.Input.ReleasePointer(0);
        f.Step();
        Assert.Equal(1, clicks);
    }

    [Fact(DisplayName = "setting a rectangle's canvas position moves its anchored position")]
    public void SetPosition()
    {
        using var f = new UiFixture();
        var parent = f.Panel("Parent", f.Canvas.Transform, new Vector2(0f, 0f), new Vector2(300f, 300f), new Vector2(200f, 200f));
        var child = f.Panel("Child", parent.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        child.RectTransform.Position = new Vector2(420f, 380f);
        // Read before a frame has run, so the setter must work out the offset at once. The parent
        // spans 300 to 500 and its centre is (400, 400), hence (20, -20).
        Assert.Equal(new Vector2(20f, -20f), child.RectTransform.AnchoredPosition);
        f.Step();
        Assert.Equal(new Vector2(420f, 380f), child.RectTransform.CanvasCenter);
    }

    [Fact(DisplayName = "canvas groups multiply alpha down the tree unless a group ignores its parents")]
    public void GroupAlpha()
    {
        using var f = new UiFixture();
        var outer = f.Panel("Outer", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Panel("Inner", outer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = f.Panel("Leaf", inner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        leaf.Color = Color.White.WithAlpha(0.8f);
        var free = f.Panel("Free", inner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        // Cuts this object off from both groups above it; its own group keeps its default alpha,
        // so the result is 1.
        free.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        f.Step();
        // The leaf has no group of its own: 0.8 from its colour times 0.5 and 0.5 from the two
        // groups gives 0.2.
        Assert.Equal(0.2f, leaf.DrawColor.A, 4);
        Assert.Equal(1f, free.DrawColor.A, 4);
    }
}
