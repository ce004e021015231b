/*
 * Checks which graphic a canvas point hits and what stops a click: sibling order, canvas sorting
 * order, groups, switched-off buttons, hidden objects and disabled canvases. Panels are centred on
 * the canvas with different sizes, so moving the test point sideways peels off one layer after
 * another. Click runs the frames it needs by itself, which is why some cases change a flag and
 * click without a Step in between.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact(DisplayName = "the later sibling and the higher sorting order are hit first")]
    public void TopMostFirst()
    {
        using var f = new UiFixture();
        var first = f.Panel("First", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var second = f.Panel("Second", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var over = f.NewCanvas("Over", 5);
        var under = f.NewCanvas("Under", -5);
        // Only 50 wide, so it covers the centre but not the point 80 pixels to the right, where
        // the two 200 wide siblings compete.
        var top = f.Panel("Top", over.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        f.Panel("Bottom", under.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f));
        f.Step();

        Assert.Same(top, f.Ui.RaycastTop(Centre));
        Assert.Same(second, f.Ui.RaycastTop(Centre + new Vector2(80f, 0f)));
        // Moves it behind its sibling, so the same point must now hit the other panel; this rules
        // out order of creation as the deciding factor.
        second.Transform.SetAsFirstSibling();
        f.Step();
        Assert.Same(first, f.Ui.RaycastTop(Centre + new Vector2(80f, 0f)));
        // 200 pixels out is beyond the siblings' half width of 100 but within the 250 of the
        // bottom panel, so the lowest canvas is reached only when nothing above covers the point.
        Assert.Equal("Bottom", f.Ui.RaycastTop(Centre + new Vector2(200f, 0f))!.Name);
        Assert.Null(f.Ui.RaycastTop(new Vector2(5f, 5f)));
    }

    [Fact(DisplayName = "a group that does not block pointers lets them reach what is below")]
    public void GroupPassesPointersThrough()
    {
        using var f = new UiFixture();
        var below = f.Add<Button>(f.Panel("Below", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)));
        var coverImage = f.Panel("Cover", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var group = coverImage.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        f.Step();

        // The cover has no click handler, yet it swallows the click: being hit is enough to shield
        // what lies below.
        f.Click(Centre);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact(DisplayName = "a button under a non-interactable group or switched off does not click")]
    public void NotInteractable()
    {
        using var f = new UiFixture();
        var image = f.Panel("B", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var button = f.Add<Button>(image);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Three cases in turn: group off, button off, both on. One switch is off at a time, so
        // each must block the click by itself, and the last case shows that neither block lingers.
        group.Interactable = false;
        f.Step();
        f.Click(Centre);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        button.Interactable = false;
        f.Click(Centre);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        f.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact(DisplayName = "hidden objects and disabled canvases take no pointers")]
    public void HiddenTakeNothing()
    {
        using var f = new UiFixture();
        var image = f.Panel("B", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        f.Step();
        Assert.NotNull(f.Ui.RaycastTop(Centre));
        image.GameObject.SetActive(false);
        f.Step();
        Assert.Null(f.Ui.RaycastTop(Centre));
        // The image is shown again before the canvas is disabled, so the second null can only come
        // from the canvas.
        image.GameObject.SetActive(true);
        f.Canvas.Enabled = false;
        f.Step();
        Assert.Null(f.Ui.RaycastTop(Centre));
    }
}
