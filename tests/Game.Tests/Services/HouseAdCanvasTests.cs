/*
 * Drives the house advertisement canvas of a headless game, opening the banner through Ads and the
 * full-screen promotion directly. Both tests look the canvas up under the first root object,
 * inactive children included, then step frames and read its open flags.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class HouseAdCanvasTests
{
    [Fact(DisplayName = "the banner shows a minigame promotion at the top and goes with DestroyBanner")]
    public void BannerOnScreen()
    {
        using var f = new Spine.SpineFixture();
        f.Step(2);
        var canvas = f.Runtime.Objects.Roots[0].GetComponentInChildren<HouseAdCanvas>(includeInactive: true)!;
        Ads.Instance!.ShowBanner();
        f.Step();
        Assert.True(canvas.IsBannerOpen);
        var rect = canvas.banner!.GetComponent<RectTransform>()!;
        // An anchor of 1 on the vertical axis is the parent's top edge.
        Assert.Equal(1f, rect.AnchorMin.Y);
        Assert.EndsWith("_TITLE", canvas.bannerTitle!.textCode, StringComparison.Ordinal);
        Assert.DoesNotContain("Key Not Found", canvas.bannerTitle.GetRawText(), StringComparison.Ordinal);
        Ads.Instance.DestroyBanner();
        Assert.False(canvas.IsBannerOpen);
    }

    [Fact(DisplayName = "the full-screen promotion closes with its button, or by itself after a few seconds")]
    public void InterstitialCloses()
    {
        using var f = new Spine.SpineFixture();
        f.Step();
        var canvas = f.Runtime.Objects.Roots[0].GetComponentInChildren<HouseAdCanvas>(includeInactive: true)!;
        var closed = 0;
        // The callback counts closings, so a promotion that reported its end twice would show up
        // as a wrong total.
        canvas.ShowFullScreen(Minigame.EatingGame, false, () => closed++);
        f.Step();
        Assert.True(canvas.IsFullScreenOpen);
        Assert.Equal("MG_EATING_HINT", canvas.fullHint!.textCode);
        canvas.fullScreen!.GetComponentInChildren<Button>()!.OnClick.Invoke();
        Assert.Equal(1, closed);
        Assert.False(canvas.IsFullScreenOpen);

        canvas.ShowFullScreen(Minigame.KingGame, false, () => closed++);
        // At 60 frames a second this stops 10 frames short of the automatic close. The 20 frames
        // that follow end 10 frames past it, so the limit is tested from both sides.
        f.Step((int)(HouseAdCanvas.AutoCloseSeconds * 60f) - 10);
        Assert.True(canvas.IsFullScreenOpen);
        f.Step(20);
        Assert.False(canvas.IsFullScreenOpen);
        Assert.Equal(2, closed);
    }
}
