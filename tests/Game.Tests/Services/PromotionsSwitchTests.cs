/*
 * Checks that the player's promotions setting governs banners and interstitials, both when set
 * before the start and when changed during play. The Game helper builds a SpineFixture with the
 * setting and a presenter that counts what is shown; the tests then call Ads and compare its state
 * with the network's records.
 */
namespace CrownCorners.Game.Tests.Services;

public class PromotionsSwitchTests
{
    /// <summary>
    /// Writes the setting before the game is built, so the start-up already sees it. The caller
    /// owns the returned fixture and must dispose it.
    /// </summary>
    private static (Spine.SpineFixture F, Ads Ads, Spine.RecordingPresenter Shown) Game(bool promotions)
    {
        var f = new Spine.SpineFixture(beforeBuild: rt => PlayerPreferences.SetPromotions(rt, promotions));
        var presenter = new Spine.RecordingPresenter();
        f.Network.Presenter = presenter;
        f.Step(2);
        return (f, Ads.Instance!, presenter);
    }

    /// <summary>A first minigame and five minutes of play: what the promotions' pacing asks before a full-screen one.</summary>
    private static void PlayedFiveMinutes(Engine.GameRuntime runtime)
    {
        var pacing = PromotionPacing.Of(runtime);
        pacing.MinigameStarted();
        // A single tick carries the whole interval, so the pacing is satisfied without stepping
        // the game that long.
        pacing.Tick(SceneNames.Board, PromotionPacing.SecondsBetween);
    }

    [Theory(DisplayName = "with promotions off no banner or interstitial is requested or shown; on, the ad rules stand")]
    [InlineData(true)]
    [InlineData(false)]
    public void PromotionsSwitch(bool promotions)
    {
        var (f, ads, shown) = Game(promotions);
        using var _ = f;
        ads.ShowBanner();
        f.Step(2);
        f.StepSeconds(61);
        PlayedFiveMinutes(f.Runtime);
        ads.ShowInterstitialAd();
        Assert.Equal(promotions, ads.IsBannerShown);
        Assert.Equal(promotions ? 1 : 0, shown.FullScreens);
        Assert.Equal(promotions, f.Network.LoadedUnits.Count > 0);
        if (!promotions)
        {
            // Stricter than nothing being shown: with promotions off, not even a request may reach
            // the network.
            Assert.Empty(f.Network.Requests);
        }
    }

    [Fact(DisplayName = "switching promotions off removes the banner shown and keeps a loaded interstitial from showing")]
    public void SwitchingOffMidRun()
    {
        var (f, ads, shown) = Game(true);
        using var _ = f;
        ads.ShowBanner();
        f.StepSeconds(61);
        // Both must be there before the switch, or their absence afterwards would prove nothing.
        Assert.True(ads.IsBannerShown && ads.IsInterstitialAdLoaded());
        PlayerPreferences.SetPromotions(f.Runtime, false);
        ads.ShowInterstitialAd();
        ads.ShowBanner();
        f.Step(2);
        Assert.False(ads.IsBannerShown);
        Assert.Equal(0, shown.FullScreens);
        // The default of 1 makes a missing key read as on, so only a stored 0 passes.
        Assert.Equal(0, new Engine.SavedSettings(new Engine.GameLog { EchoToConsole = false }, f.Directory).GetInt(PlayerPreferences.PP_Promotions, 1));
    }
}
