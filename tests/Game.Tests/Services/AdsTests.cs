/*
 * Exercises the ad manager against a fake network whose failures, held answers and presenter the
 * tests control. Most tests get a started manager from Game and move simulated time with Step and
 * StepSeconds, then read the fixture's records of loads, requests and log lines. Answers from the
 * network take effect on a later frame, so the exact number of steps between a request and its
 * assertion matters. Tests about the start-up itself build the fixture directly, because Game
 * already steps past that moment.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class AdsTests
{
    /// <summary>A game whose ad manager is on the synchronous house network, initialised after one frame.</summary>
    private static (Spine.SpineFixture F, Ads Ads) Game(Action<Ads>? configure = null)
    {
        var f = new Spine.SpineFixture();
        var ads = Ads.Instance!;
        // Settings are applied before the first frame, so the manager starts up with them already
        // in place.
        configure?.Invoke(ads);
        // Two frames are needed: the network initialises during the first and the manager hears of
        // it in the second.
        f.Step(2);
        Assert.True(ads.systemInitialized);
        return (f, ads);
    }

    [Theory(DisplayName = "test mode picks the test identifiers unless production is forced; test devices stay registered")]
    [InlineData(true, false, Ads.testAndroidBannerID, true)]
    [InlineData(true, true, "house/crown-corners-android-banner", true)]
    [InlineData(false, false, "house/crown-corners-android-banner", false)]
    public void Identifiers(bool testMode, bool productionMode, string banner, bool testDevices)
    {
        var (f, ads) = Game(a =>
        {
            a.testMode = testMode;
            a.productionMode = productionMode;
        });
        using var _ = f;
        Assert.Equal(banner, ads.ActiveBannerID);
        var devices = f.Network.Configuration!.TestDeviceIds;
        // The whole condition is compared with the expected flag. True demands exactly two
        // devices, SIMULATOR first and an upper-case second one; false demands just that this
        // combination is absent, not that the list is empty.
        Assert.Equal(testDevices, devices.Count == 2 && devices[0] == "SIMULATOR" && devices[1] == devices[1].ToUpperInvariant());
        Assert.Equal(TagForChildDirectedTreatment.Unspecified, f.Network.Configuration.TagForChildDirectedTreatment);
    }

    [Theory(DisplayName = "every kind of request asks for non-personalised ads unless data may be collected")]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NonPersonalisedRequests(bool canCollect, bool npa)
    {
        // Rewarded and rewarded interstitial ads are switched on here so that their requests below
        // go out and are checked along with the others.
        var (f, ads) = Game(a =>
        {
            a.canCollectDataGDPR = canCollect;
            a.useRewarded = true;
            a.userRewardedInterstitials = true;
        });
        using var _ = f;
        ads.ShowBanner();
        ads.RequestRewardedAd();
        ads.RequestRewardedInterstitialAd();
        f.StepSeconds(45);
        // Three kinds are requested by hand above. The fourth unit is the interstitial, which the
        // manager loads by itself within the 45 seconds. Without this count the check below could
        // pass on fewer kinds, or on no request at all.
        Assert.Equal(4, f.Network.LoadedUnits.Distinct().Count());
        // A missing npa entry and one with a value other than 1 both count as personalised.
        Assert.All(f.Network.Requests, r => Assert.Equal(npa, r.Extras.TryGetValue("npa", out var v) && v == "1"));
    }

    [Fact(DisplayName = "two failed interstitial loads: the first retries at once, the second waits 60 s, then loading resumes")]
    public void InterstitialCapAndReset()
    {
        var (f, ads) = Game();
        using var _ = f;
        f.Network.FailLoads = true;
        f.StepSeconds(40);
        // The first load has gone out by 40 seconds, but its failure has not reached the manager
        // yet.
        Assert.Single(f.Network.LoadedUnits);
        // This frame delivers the first failure, and the retry goes out in the same frame.
        f.Step();
        Assert.Equal(2, f.Network.LoadedUnits.Count);
        // The second failure arrives here and brings the counter to the cap of 2, which starts the
        // 60 second pause.
        f.Step();
        Assert.Equal(2, ads.CurrentInterFailedRequests);
        Assert.False(ads.petitionInProgressFlag);
        Assert.Contains("Interstitial Max Failed Petitions Reached resetting cap in  60 seconds", f.Log.Captured);
        // Loads succeed again from here, so the absence of a third load during the pause is due to
        // the cap alone.
        f.Network.FailLoads = false;
        f.StepSeconds(60);
        Assert.Equal(2, f.Network.LoadedUnits.Count);
        // Two more seconds carry the clock past the end of the pause: the counter returns to 0 and
        // the third load goes out.
        f.StepSeconds(2);
        Assert.Equal(0, ads.CurrentInterFailedRequests);
        Assert.Equal(3, f.Network.LoadedUnits.Count);
        f.Step();
        Assert.True(ads.IsInterstitialAdLoaded());
    }

    [Fact(DisplayName = "an interstitial waits for the run's first minigame, then shows at most once in five minutes of play (menus do not count), even when one is loaded")]
    public void InterstitialPacing()
    {
        // With no waiting time between loads an ad is ready early, so the pacing rule decides
        // alone whether it shows.
        var (f, ads) = Game(a => a.timeBetweenInterAdLoad = 0f);
        using var _ = f;
        var presenter = new Spine.RecordingPresenter();
        f.Network.Presenter = presenter;
        var pacing = PromotionPacing.Of(f.Runtime);
        f.StepSeconds(61);
        Assert.True(ads.IsInterstitialAdLoaded());
        // Twice the required play time passes, yet nothing may show because no minigame has
        // started.
        pacing.Tick(SceneNames.Board, 2 * PromotionPacing.SecondsBetween);
        ads.ShowInterstitialAd();
        Assert.Equal(0, presenter.FullScreens);

        pacing.MinigameStarted();
        ads.ShowInterstitialAd();
        Assert.Equal(1, presenter.FullScreens);

        f.StepSeconds(61);
        // Board time stops 60 seconds short of the interval and 1000 seconds of menu add nothing
        // to it, so the next call must not show an ad.
        pacing.Tick(SceneNames.Board, PromotionPacing.SecondsBetween - 60f);
        pacing.Tick(SceneNames.MainMenu, 1000f);
        ads.ShowInterstitialAd();
        Assert.Equal(1, presenter.FullScreens);

        // The missing 60 seconds are played in a minigame scene, which counts like the board and
        // completes the interval.
        pacing.Tick(KingDescriptor.SceneName, 60f);
        ads.ShowInterstitialAd();
        Assert.Equal(2, presenter.FullScreens);
    }

    [Theory(DisplayName = "while one full-screen load is under way no other kind starts loading")]
    [InlineData(true)]
    [InlineData(false)]
    public void OneFullScreenLoadAtATime(bool interstitialFirst)
    {
        // One kind is enabled at first, which fixes which of the two loads first in each case.
        var (f, ads) = Game(a =>
        {
            a.useInterstitial = interstitialFirst;
            a.useRewarded = !interstitialFirst;
        });
        using var _ = f;
        // Held answers keep the first load in flight for as long as the test wants.
        f.Network.HoldAnswers = true;
        f.StepSeconds(41);
        var first = interstitialFirst ? Ads.testAndroidInterstitialID : Ads.testAndroidRewardedID;
        var second = interstitialFirst ? Ads.testAndroidRewardedID : Ads.testAndroidInterstitialID;
        Assert.Equal([first], f.Network.LoadedUnits);

        // The other kind is switched on and long due, but the first load is still in flight.
        ads.useInterstitial = ads.useRewarded = true;
        f.StepSeconds(50);
        Assert.Equal([first], f.Network.LoadedUnits);

        f.Network.HoldAnswers = false;
        // The answer to the first load ends its flight, and within two frames the waiting kind
        // starts its own.
        f.Network.ReleaseHeld();
        f.Step(2);
        Assert.Equal([first, second], f.Network.LoadedUnits);
    }

    /// <summary>
    /// Counts banner loads apart from the rest, since interstitials also load by themselves during
    /// the long wait in BannerRetryAndCap.
    /// </summary>
    private static int BannerLoads(Spine.SpineFixture f) => f.Network.LoadedUnits.Count(u => u == Ads.testAndroidBannerID);

    [Fact(DisplayName = "a banner that fails after it was removed is not retried")]
    public void BannerNotRetriedAfterDestroy()
    {
        var (f, ads) = Game();
        using var _ = f;
        f.Network.FailLoads = true;
        ads.ShowBanner();
        // No frame runs between the request and the removal, so the failure is still on its way
        // when the banner goes. It must then neither count as a failure nor cause a retry.
        ads.DestroyBanner();
        f.Step(3);
        Assert.Single(f.Network.LoadedUnits);
        Assert.Equal(0, ads.CurrentBannerFailedRequests);
        Assert.DoesNotContain("Retry banner request", f.Log.Captured);
    }

    [Fact(DisplayName = "a wanted banner that fails retries once, then stops at the cap until the next request after the reset")]
    public void BannerRetryAndCap()
    {
        var (f, ads) = Game();
        using var _ = f;
        f.Network.FailLoads = true;
        ads.ShowBanner();
        // Three frames are enough for the first failure, the retry and the second failure, which
        // reaches the cap.
        f.Step(3);
        Assert.Equal(2, f.Network.LoadedUnits.Count);
        Assert.Contains("Retry banner request", f.Log.Captured);
        Assert.Contains("Banner Max Failed Petitions Reached resetting cap in  60 seconds", f.Log.Captured);
        // At the cap a new request sends no load, so the banner count stays at 2.
        ads.ShowBanner();
        Assert.Equal(2, BannerLoads(f));
        f.Network.FailLoads = false;
        // The reset clears the counter but does not bring the banner back; a load needs the next
        // ShowBanner call.
        f.StepSeconds(62);
        Assert.Equal(0, ads.CurrentBannerFailedRequests);
        Assert.Equal(2, BannerLoads(f));
        var presenter = new Spine.RecordingPresenter();
        f.Network.Presenter = presenter;
        ads.ShowBanner();
        f.Step();
        Assert.True(ads.IsBannerShown);
        Assert.Equal(AdPosition.Top, presenter.Banners.Single().Position);
        Assert.Contains("Banner Show", f.Log.Captured);
    }

    [Fact(DisplayName = "the network's answers reach the manager only on the next frame of the frame thread")]
    public void CallbacksWaitForTheFrame()
    {
        // Built without the Game helper, which would already have stepped past the frame under
        // test.
        using var f = new Spine.SpineFixture();
        var ads = Ads.Instance!;
        f.Step();
        Assert.True(f.Network.IsInitialized);
        Assert.False(ads.systemInitialized);
        f.Step();
        Assert.True(ads.systemInitialized);
    }

    [Theory(DisplayName = "until the network is initialised the manager only says so, at most once every 5 s and only when verbose")]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void NotInitialisedLineIsThrottled(bool verbose, int lines)
    {
        using var f = new Spine.SpineFixture();
        var ads = Ads.Instance!;
        ads.logVerbose = verbose;
        ads.useInterstitial = true;
        // Holding the answers keeps the initialisation unanswered for the whole minute.
        f.Network.HoldAnswers = true;
        f.StepSeconds(60);
        Assert.False(ads.systemInitialized);
        // Lines come six seconds apart, since more than 5 seconds must pass: 5, 11, 17 and so on
        // up to 59 make ten in one minute.
        Assert.Equal(lines, f.Log.Captured.Count(l => l == "SystemNotInitialized"));
        Assert.Empty(f.Network.LoadedUnits);
    }

    [Theory(DisplayName = "a verbose manager says why a kind waits, at most once every 5 s: too soon, then at its failure cap")]
    [InlineData(false, "Not Time To LoadIntersticial Too RecentCall")]
    [InlineData(true, "NotTimeToLoadRewarded --> Too Recent Call")]
    public void WaitingLinesAreThrottled(bool rewarded, string tooSoon)
    {
        var (f, ads) = Game(a =>
        {
            a.logVerbose = true;
            a.useInterstitial = !rewarded;
            a.useRewarded = rewarded;
        });
        using var _ = f;
        f.Network.FailLoads = true;

        // Too soon at 5, 11, 17, 23, 29 and 35 s; the check passes at 40 s, both loads fail and the cap is hit at 42 s.
        f.StepSeconds(50);
        Assert.Equal(2, f.Network.LoadedUnits.Count);
        Assert.Equal(6, f.Log.Captured.Count(l => l == tooSoon));
        // From 42 to 50 seconds there is room for two lines. The text is the same for both kinds,
        // unlike the one for a call that comes too soon.
        Assert.Equal(2, f.Log.Captured.Count(l => l == "MaxPetitionInteracedReached --> WaitingCooldown"));
    }

    [Theory(DisplayName = "the child-directed tag converts to -1, 0 and 1, and unknown values to -1")]
    [InlineData(Ads.AdChildDirectedTreatment.Unspecified, -1)]
    [InlineData(Ads.AdChildDirectedTreatment.No, 0)]
    [InlineData(Ads.AdChildDirectedTreatment.Yes, 1)]
    [InlineData((Ads.AdChildDirectedTreatment)7, -1)]
    public void Convert(Ads.AdChildDirectedTreatment treatment, int tag) => Assert.Equal(tag, Ads.Utilities.Convert(treatment));

    [Theory(DisplayName = "ids are trimmed and hashed as the ad network expects")]
    [InlineData(null, "", "")]
    [InlineData("", "", "")]
    [InlineData("  abc \t", "abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void IdUtilities(string? id, string trimmed, string md5)
    {
        Assert.Equal(trimmed, Ads.Utilities.AutoTrimId(id));
        // A null id is handed on as null instead of as its trimmed form, so the hash function's
        // own handling of null is covered too.
        Assert.Equal(md5, Ads.Utilities.CreateMD5(id is null ? null : trimmed));
    }
}
