using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Starts the game on a fresh runtime: registers every scene, builds the objects that live for the
/// whole run, and loads the first scene. Both hosts and the tests start the game through here.
/// </summary>
public static class GameStartup
{
    public const string FirstScene = "SplashScene";

    public static void Boot(GameRuntime runtime, RunOptions options)
    {
        runtime.SetService(options);
        RunLog.Of(runtime);
        SceneCatalog.RegisterAll(runtime);
        BuildPersistent(runtime, options);
        RunDrivers.Attach(runtime, options);
        var scene = options.StartScene ?? FirstScene;
        runtime.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// The object that survives every scene load: the event hub first (the game manager subscribes
    /// to it when it wakes), then the game manager, the audio manager, the text table, analytics,
    /// the ads with their on-screen layer, the fade overlay and the rating prompt.
    /// </summary>
    public static ZEP_GameManager BuildPersistent(GameRuntime runtime, RunOptions options)
    {
        runtime.MakeCurrent();
        // Before anything reads them: every saved value the game uses is one it can play with.
        SavedValueTable.Enforce(runtime);
        if (runtime.GetService<HouseAdNetwork>() is null)
        {
            // A headless run must repeat frame for frame, so its ad network answers on the next
            // frame instead of after a wall-clock delay on a worker.
            runtime.SetService(new HouseAdNetwork { Synchronous = options.Headless });
        }

        var root = new GameObject(runtime, "GameManager");
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<EventManager>();
        var manager = root.AddComponent<ZEP_GameManager>();
        AudioManagerBuilder.AddTo(root);
        manager.buttonClip = GameSounds.ButtonClick;
        manager.countDownClip = GameSounds.CountDown;
        manager.readyButtonClip = GameSounds.ReadyButton;
        manager.playerCollideClip = GameSounds.PlayerCollide;
        manager.minigameVicotryClip = GameSounds.MinigameVictory;
        manager.isParty = options.PartyMode;
        foreach (var seat in options.Players)
        {
            manager.players.Add(new MonsterData(seat.Color, seat.Corner, seat.IsBot));
        }

        var promo = HouseAdArt.DefaultPromo();
        manager.m_defaultCrossPromoImage_Android = promo;
        manager.m_defaultCrossPromoImage_iOS = promo;
        manager.m_defaultCrossPromoLink_Android = HouseAdArt.DefaultPromoLink;
        manager.m_defaultCrossPromoLink_iOS = HouseAdArt.DefaultPromoLink;
        root.AddComponent<GameTextsContainer>();
        root.AddComponent<FirebaseManager>();
        root.AddComponent<AndroidRate>();
        var ads = root.AddComponent<Ads>();
        ConfigureAds(ads);
        HouseAdUi.Build(root.Transform);
        manager.fadeAnim = PersistentUi.BuildFade(root.Transform);
        manager.rateScreenButtons = PersistentUi.BuildRatePrompt(root.Transform);
        PersistentUi.BuildLinkNotice(root.Transform);
        return manager;
    }

    /// <summary>The scene's ad values: a banner at the top, interstitials, no rewarded kinds.</summary>
    private static void ConfigureAds(Ads ads)
    {
        ads.useBanner = true;
        ads.useInterstitial = true;
        ads.useRewarded = false;
        ads.userRewardedInterstitials = false;
        ads.bannerPosition = Ads.AdPos.Top;
        // The load checks' diagnostics every few seconds would drown the console.
        ads.logVerbose = false;
        ads.androidAppID = "house~crown-corners-android";
        ads.androidBannerID = "house/crown-corners-android-banner";
        ads.androidInterstitialID = "house/crown-corners-android-interstitial";
        ads.androidRewardedID = "house/crown-corners-android-rewarded";
        ads.androidRewardedInterstitialID = "house/crown-corners-android-rewarded-interstitial";
        ads.iOSAppID = "house~crown-corners-ios";
        ads.iOSBannerID = "house/crown-corners-ios-banner";
        ads.iOSInterstitialID = "house/crown-corners-ios-interstitial";
        ads.iOSRewardedID = "house/crown-corners-ios-rewarded";
        ads.iOSRewardedInterstitialID = "house/crown-corners-ios-rewarded-interstitial";
    }
}
