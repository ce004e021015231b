/*
 * Clicks once at the canvas centre, where a 200 by 100 button is anchored, and expects exactly one
 * OnClick call; a frame runs first so that the button is laid out.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact(DisplayName = "a press and release on the same button clicks it once")]
    public void PressAndReleaseClicks()
    {
        using var f = new UiFixture();
        var button = f.Add<Button>(f.Panel("B", f.Canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Step();
        f.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);
    }
}
