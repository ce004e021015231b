/*
 * Checks where a LayoutGroup puts its children along a row or column, by comparing canvas centres
 * after a frame has run. Build makes a 600 by 400 box whose lower left corner is at (100, 100), so
 * it spans x 100 to 700 and y 100 to 500. Changes to the group or its children show up only after
 * the next Step.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static (LayoutGroup Group, Image[] Items) Build(UiFixture f, LayoutAxis axis, TextAnchor alignment, params Vector2[] sizes)
    {
        var box = f.Panel("Box", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(600f, 400f));
        var group = box.GameObject.AddComponent<LayoutGroup>();
        group.Axis = axis;
        group.ChildAlignment = alignment;
        group.Spacing = 10f;
        var items = new Image[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            // The far-off anchored position is deliberate: an item the group failed to place would
            // land nowhere near the expected centres.
            items[i] = f.Panel("Item" + i, box.Transform, new Vector2(0.5f, 0.5f), new Vector2(999f, 999f), sizes[i]);
        }

        return (group, items);
    }

    [Fact(DisplayName = "a centred row lines children up with spacing, and a hidden child closes its gap")]
    public void CentredRow()
    {
        using var f = new UiFixture();
        var (_, items) = Build(f, LayoutAxis.Horizontal, TextAnchor.MiddleCenter, new Vector2(100f, 50f), new Vector2(100f, 80f), new Vector2(100f, 50f));
        f.Step();
        // Run of 320 px centred in 600 px starting at x = 100: 240 .. 560.
        Assert.Equal(new Vector2(290f, 300f), items[0].RectTransform.CanvasCenter);
        Assert.Equal(new Vector2(400f, 300f), items[1].RectTransform.CanvasCenter);
        Assert.Equal(new Vector2(510f, 300f), items[2].RectTransform.CanvasCenter);

        items[1].GameObject.SetActive(false);
        f.Step();
        // Two items and one gap make 210, centred in the box from 295 to 505, so the centres are
        // 345 and 455.
        Assert.Equal(new Vector2(345f, 300f), items[0].RectTransform.CanvasCenter);
        Assert.Equal(new Vector2(455f, 300f), items[2].RectTransform.CanvasCenter);
    }

    [Fact(DisplayName = "a column from the top left honours padding and can stretch its children across")]
    public void PaddedColumn()
    {
        using var f = new UiFixture();
        var (group, items) = Build(f, LayoutAxis.Vertical, TextAnchor.UpperLeft, new Vector2(100f, 50f), new Vector2(200f, 60f));
        group.PaddingLeft = 20f;
        group.PaddingTop = 30f;
        f.Step();
        // The left edge is 100 + 20 = 120 and the top 500 - 30 = 470, giving centre (170, 445).
        // The next item starts 50 + 10 lower, at 410, and being 60 high is centred at 380.
        Assert.Equal(new Vector2(170f, 445f), items[0].RectTransform.CanvasCenter);
        Assert.Equal(new Vector2(220f, 380f), items[1].RectTransform.CanvasCenter);

        group.StretchCross = true;
        f.Step();
        // Stretching fills the width that padding leaves, 600 - 20 = 580, so the centre moves to
        // 120 + 290 = 410 while y stays put.
        Assert.Equal(580f, items[1].RectTransform.Size.X);
        Assert.Equal(new Vector2(410f, 380f), items[1].RectTransform.CanvasCenter);
    }
}
