/*
 * Drives four kinds of ad from one component. Awake claims the runtime's instance slot, Start
 * picks the ad ids and initialises the network, and until that is answered Update only ticks the
 * pacing and logs. After that Update polls the three full-screen kinds for loading, while banners
 * are requested through ShowBanner or EnableBanner. Interstitial and rewarded requests set
 * petitionInProgressFlag, and Update starts no load while it is set. Their posted answers clear
 * the flag or retry, and failures count towards a cap that ResetCaps lifts later.
 */
using System.Security.Cryptography;
using System.Text;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The game's one ad manager, on the house network: one banner, one interstitial, one rewarded and
/// one rewarded interstitial ad, loaded in the background with a minimum time between load checks
/// and a cap on consecutive failed loads that only a reset timer lifts. The network answers on
/// worker threads; every answer is handed to the frame thread before it touches this manager.
/// </summary>
public class Ads : Component
{
    public const string testAndroidAppID = "house~test-android-app";
    public const string testAndroidInterstitialID = "house/test-android-interstitial";
    public const string testAndroidBannerID = "house/test-android-banner";
    public const string testAndroidRewardedID = "house/test-android-rewarded";
    public const string testAndroidRewardedInterstitialID = "house/test-android-rewarded-interstitial";
    public const string testIOSAppID = "house~test-ios-app";
    public const string testIOSInterstitialID = "house/test-ios-interstitial";
    public const string testIOSBannerID = "house/test-ios-banner";
    public const string testIOSRewardedID = "house/test-ios-rewarded";
    public const string testiOSRewardedInterstitialID = "house/test-ios-rewarded-interstitial";

    /// <summary>
    /// Test ids are used only while this is true and productionMode is false. It also registers the
    /// test devices, whatever productionMode says.
    /// </summary>
    public bool testMode = true;
    public bool productionMode;
    public bool logVerbose = true;
    public AdChildDirectedTreatment adChildDirectedTreatment = AdChildDirectedTreatment.Unspecified;
    public AdPos bannerPosition = AdPos.Top;
    public bool bannerIsAdaptive;
    public float timeBetweenInterAdShow = 60f;
    public bool canCollectDataGDPR;
    public bool useBanner;
    public bool useInterstitial;
    public bool useRewarded;
    public bool userRewardedInterstitials;

    /// <summary>
    /// Failed loads after which banner requests stop; -1 switches that stop off. With 2, the first
    /// failure is retried at once and the second begins the cooldown. A successful load leaves the
    /// count as it is.
    /// </summary>
    public int maxBannerFailedRequests = 2;
    private int currentBannerFailedRequests;
    public float timerForResetBannerFailedRequestTimer = 60f;
    private float lastTimeBannerFailedRequestCapReached;
    /// <summary>
    /// Set by a banner request and cleared when the banner loads or is destroyed. A failed load is
    /// retried only while it is still set.
    /// </summary>
    private bool isBannerPetitionOnCourse;

    public int maxInterFailedRequests = 2;
    private int currentInterFailedRequests;
    public float timerForResetInterFailedRequestTimer = 60f;
    private float lastTimeInterFailedRequestCapReached;
    public float timeBetweenInterAdLoad = 40f;
    /// <summary>
    /// Time of the last load check that passed, not of a finished load. It starts at 0, so with the
    /// default interval the first check passes once unscaled time exceeds 40 seconds.
    /// </summary>
    private float lastTimeInterAdLoaded;
    /// <summary>
    /// Also starts at 0, so with the default gap no interstitial can show until unscaled time
    /// exceeds 60 seconds.
    /// </summary>
    private float lastTimeInterAdShown;

    public int maxRewardFailedRequests = 2;
    private int currentRewardFailedRequests;
    public float timerForResetRewardFailedRequestTimer = 60f;
    private float lastTimeRewardFailedRequestCapReached;
    public float timeBetweenRewardedAdLoad = 40f;
    private float lastTimeRewardedAdLoaded;

    public int maxRewardedInterstitialFailedRequests = 2;
    private int currentRewardedInterstitialFailedRequests;
    public float timerForResetRewardedInterstitialFailedRequestTimer = 60f;
    // Rewarded interstitial loads count no failures, so this cap is never reached nor stamped.
    private readonly float lastTimeRewardedInterstitialFailedRequestCapReached = 0f;
    public float timeBetweenRewardedInterstitialAdLoad = 40f;
    private float lastTimeRewardedInterstitialAdLoaded;

    /// <summary>
    /// Set on the frame thread once the network answers Initialize. Load checks and banner requests
    /// do nothing before that.
    /// </summary>
    public bool systemInitialized;

    public string androidAppID = "";
    public string androidInterstitialID = "";
    public string androidBannerID = "";
    public string androidRewardedID = "";
    public string androidRewardedInterstitialID = "";
    public string iOSAppID = "";
    public string iOSInterstitialID = "";
    public string iOSBannerID = "";
    public string iOSRewardedID = "";
    public string iOSRewardedInterstitialID = "";

    /// <summary>
    /// The active ids stay empty until Start copies in either the configured set or the test set.
    /// </summary>
    private string activeAppID = "";
    private string activeInterstitialID = "";
    private string activeBannerID = "";
    private string activeRewardedID = "";
    private string activeRewardedInterstitialID = "";

    /// <summary>
    /// The banner, interstitial and rewarded fields also decide which load answers count: an answer
    /// is handled only if its ad is still the one held here. Replacing or clearing a field
    /// therefore silences the old ad.
    /// </summary>
    private HouseBannerView? bannerView;
    private HouseInterstitialAd? interstitialAd;
    private HouseRewardedAd? rewardedAd;
    private HouseRewardedInterstitialAd? rewardedInterstitialAd;

    private readonly float timeToDebugInter = 5f;
    private readonly float timeToDebugRewarded = 5f;
    private readonly float timeToDebugIntialized = 5f;
    private readonly float timeToDebugRewardedInterstitial = 5f;
    private float lastTimeDebugedInter;
    private float lastTimeDebugedRewarded;
    private float lastTimeDebugedInitialized;
    private float lastTimeDebugedRewardedInterstitial;

    /// <summary>
    /// Set by interstitial and rewarded requests, and kept set through their retries. It is cleared
    /// when the ad loads or the failure cap is reached.
    /// </summary>
    public bool petitionInProgressFlag;

    private HouseAdNetwork _network = null!;
    /// <summary>
    /// True on a manager that found another one in place. It never gets a network, so Start and
    /// Update must return early on it.
    /// </summary>
    private bool _duplicate;

    public static Ads? Instance => GameRuntime.Current?.GetInstance<Ads>();

    /// <summary>The network of a running game, made on first use.</summary>
    public static HouseAdNetwork NetworkOf(GameRuntime runtime)
    {
        // The network lives on the runtime, not in this component, so repeated calls for one
        // runtime share it even when no manager exists.
        var network = runtime.GetService<HouseAdNetwork>();
        if (network is null)
        {
            network = new HouseAdNetwork();
            runtime.SetService(network);
        }

        return network;
    }

    public HouseAdNetwork Network => _network;

    public string ActiveAppID => activeAppID;

    public string ActiveBannerID => activeBannerID;

    public string ActiveInterstitialID => activeInterstitialID;

    public string ActiveRewardedID => activeRewardedID;

    public string ActiveRewardedInterstitialID => activeRewardedInterstitialID;

    public int CurrentInterFailedRequests => currentInterFailedRequests;

    public int CurrentBannerFailedRequests => currentBannerFailedRequests;

    public int CurrentRewardFailedRequests => currentRewardFailedRequests;

    public bool IsBannerShown => bannerView is { IsShown: true };

    /// <summary>The player's promotions switch: off, no banner or interstitial is requested or shown.</summary>
    // Online, a promotion on one screen would freeze that machine's game alone: none are shown.
    public bool PromotionsWanted => PlayerPreferences.Promotions(Runtime.Settings) && !RunOptions.Of(Runtime).Online;

    protected override void Awake()
    {
        // The first manager keeps the slot. A later one must return before SetInstance, or it
        // would take the place of the one already in use.
        if (Instance is not null)
        {
            _duplicate = true;
            GameObject.Destroy(this);
            return;
        }

        Runtime.SetInstance(this);
        _network = NetworkOf(Runtime);
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        _network.SetiOSAppPauseOnBackground(true);
        var testDevices = new List<string>();
        if (testMode)
        {
            testDevices.Add("SIMULATOR");
            var device = Utilities.GetTestDeviceId();
            // The id is empty when no runtime is current, and an empty entry must not reach the
            // list.
            if (device.Length > 0)
            {
                testDevices.Add(Utilities.AutoTrimId(device));
            }
        }

        // The setting numbers its values 0, 1, 2 while the network's tag uses -1, 0, 1, so Convert
        // has to come before the cast. A direct cast would send Unspecified (0) as "no".
        _network.SetRequestConfiguration(new RequestConfiguration((TagForChildDirectedTreatment)Utilities.Convert(adChildDirectedTreatment), testDevices));
        var runtime = Runtime;
        // The answer may come on a worker thread, so the flag is changed through Post. The local
        // lets the callback reach the runtime without reading this component's property from that
        // thread.
        _network.Initialize(() => runtime.Post(() => systemInitialized = true));

        if (!testMode || productionMode)
        {
            activeAppID = androidAppID;
            activeInterstitialID = androidInterstitialID;
            activeBannerID = androidBannerID;
            activeRewardedID = androidRewardedID;
            activeRewardedInterstitialID = androidRewardedInterstitialID;
        }
        else
        {
            activeAppID = testAndroidAppID;
            activeInterstitialID = testAndroidInterstitialID;
            activeBannerID = testAndroidBannerID;
            activeRewardedID = testAndroidRewardedID;
            activeRewardedInterstitialID = testAndroidRewardedInterstitialID;
        }
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    protected override void Update()
    {
        if (_duplicate)
        {
            return;
        }

        var now = Time.UnscaledTime;
        // Ticked before the initialisation check, so pacing follows the scene and unscaled time
        // even while the network is not ready.
        PromotionPacing.Of(Runtime).Tick(Runtime.Scenes.ActiveSceneName, Time.UnscaledDeltaTime);
        if (!systemInitialized)
        {
            if (logVerbose && now - lastTimeDebugedInitialized > timeToDebugIntialized)
            {
                Debug.Log("SystemNotInitialized");
                lastTimeDebugedInitialized = now;
            }

            return;
        }

        // The flag is read again between the checks because an interstitial or rewarded request
        // sets it at once. The order is thus a priority: an interstitial request started here
        // holds back both rewarded kinds for this frame.
        if (!petitionInProgressFlag)
        {
            CheckInterstitialLoad(now);
            if (!petitionInProgressFlag)
            {
                CheckRewardedLoad(now);
            }

            if (!petitionInProgressFlag)
            {
                CheckRewardedInterstitialLoad(now);
            }
        }

        // Runs even while a load is in progress. As it comes after the load checks, a cap lifted
        // here lets a load start in the next frame at the earliest.
        ResetCaps(now);
    }

    private void CheckInterstitialLoad(float now)
    {
        // PromotionsWanted is part of the on/off switch here, so with promotions off or online
        // play there is neither a request nor a waiting line in the log.
        if (LoadCheckPasses(now, useInterstitial && PromotionsWanted, maxInterFailedRequests, currentInterFailedRequests, timeBetweenInterAdLoad, ref lastTimeInterAdLoaded,
                "Not Time To LoadIntersticial Too RecentCall", timeToDebugInter, ref lastTimeDebugedInter)
            && (interstitialAd is null || !interstitialAd.IsLoaded()))
        {
            RequestInterstitial();
        }
    }

    private void CheckRewardedLoad(float now)
    {
        // Only useRewarded switches this kind; the promotions setting and online play do not enter
        // into it.
        if (LoadCheckPasses(now, useRewarded, maxRewardFailedRequests, currentRewardFailedRequests, timeBetweenRewardedAdLoad, ref lastTimeRewardedAdLoaded,
                "NotTimeToLoadRewarded --> Too Recent Call", timeToDebugRewarded, ref lastTimeDebugedRewarded)
            && (rewardedAd is null || !rewardedAd.IsLoaded()))
        {
            RequestRewardedAd();
        }
    }

    private void CheckRewardedInterstitialLoad(float now)
    {
        // Only whether one is held counts here; a held one is always ready to show.
        if (LoadCheckPasses(now, userRewardedInterstitials, maxRewardedInterstitialFailedRequests, currentRewardedInterstitialFailedRequests,
                timeBetweenRewardedInterstitialAdLoad, ref lastTimeRewardedInterstitialAdLoaded,
                "NotTimeToLoadRewardedInterstitial --> Too Recent Call", timeToDebugRewardedInterstitial, ref lastTimeDebugedRewardedInterstitial)
            && rewardedInterstitialAd is null)
        {
            RequestRewardedInterstitialAd();
        }
    }

    /// <summary>
    /// One kind's load check: true (and stamped) when the kind is on, under its failure cap and its
    /// interval has passed; otherwise a throttled line says why it waits. A passing check is stamped
    /// even when the ad turns out to be loaded already, so it is looked at again only after the interval.
    /// </summary>
    private bool LoadCheckPasses(float now, bool use, int maxFailed, int currentFailed, float interval, ref float lastChecked,
        string tooRecentLine, float debugInterval, ref float lastDebugged)
    {
        // A limit of -1 means no cap. The interval must be strictly exceeded: with 40 seconds, a
        // check stamped at 100 passes again only after 140. The stamps come in by reference, so
        // each kind keeps its own timing.
        var underCap = maxFailed == -1 || currentFailed < maxFailed;
        if (now - lastChecked > interval && use && underCap)
        {
            lastChecked = now;
            return true;
        }

        // A kind that is switched off stays silent. One at its cap logs the cooldown line whether
        // or not its interval has passed, but no more often than the debug interval allows.
        if (use && logVerbose && now - lastDebugged > debugInterval)
        {
            Debug.Log(underCap ? tooRecentLine : "MaxPetitionInteracedReached --> WaitingCooldown");
            lastDebugged = now;
        }

        return false;
    }

    private void ResetCaps(float now)
    {
        // Lifting a cap starts no load by itself. The full-screen kinds are picked up by Update's
        // next checks, while a banner waits for the next call that requests one.
        ResetCap(ref currentBannerFailedRequests, maxBannerFailedRequests, lastTimeBannerFailedRequestCapReached, timerForResetBannerFailedRequestTimer, now);
        ResetCap(ref currentInterFailedRequests, maxInterFailedRequests, lastTimeInterFailedRequestCapReached, timerForResetInterFailedRequestTimer, now);
        ResetCap(ref currentRewardFailedRequests, maxRewardFailedRequests, lastTimeRewardFailedRequestCapReached, timerForResetRewardFailedRequestTimer, now);
        ResetCap(ref currentRewardedInterstitialFailedRequests, maxRewardedInterstitialFailedRequests,
            lastTimeRewardedInterstitialFailedRequestCapReached, timerForResetRewardedInterstitialFailedRequestTimer, now);
    }

    /// <summary>A kind's failure count goes back to 0 once it has sat at its cap for the reset time.</summary>
    private static void ResetCap(ref int currentFailed, int maxFailed, float capReachedAt, float resetAfter, float now)
    {
        // With a cap of 2 and 60 seconds, a cap reached at 100 is lifted once the time passes 160.
        // A count of 1 stays, however old it is.
        if (currentFailed >= maxFailed && now - capReachedAt > resetAfter)
        {
            currentFailed = 0;
        }
    }

    /// <summary>A new ad request; without consent to collect data it asks for non-personalised ads.</summary>
    public AdRequest RequestBuilder()
    {
        // Built anew for each load, so a change of consent applies from the next request on.
        var builder = new AdRequest.Builder();
        if (!canCollectDataGDPR)
        {
            builder.AddExtra("npa", "1");
        }

        return builder.Build();
    }

    // ---- Banner ----

    public void ShowBanner()
    {
        // The old view goes first, even if RequestBanner then declines. Calling this with
        // promotions switched off therefore removes the banner.
        if (bannerView is not null)
        {
            isBannerPetitionOnCourse = false;
            bannerView.Destroy();
            bannerView = null;
        }

        RequestBanner();
    }

    public void DestroyBanner()
    {
        // With the flag and the field both cleared, a load answer still on its way is dropped and
        // starts no retry.
        isBannerPetitionOnCourse = false;
        if (bannerView is not null)
        {
            bannerView.Destroy();
            bannerView = null;
        }
    }

    public void EnableBanner(bool enable)
    {
        if (bannerView is not null)
        {
            if (enable)
            {
                bannerView.Show();
                Debug.Log("Banner Show");
            }
            else
            {
                bannerView.Hide();
                Debug.Log("Banner Hide");
            }
        }
        else if (Enabled)
        {
            ShowBanner();
        }
    }

    private void RequestBanner()
    {
        // Nothing is queued: a request made before initialisation is dropped, and the caller has
        // to ask again.
        if (!systemInitialized)
        {
            Debug.Log("Banner not requested: the ad network is not initialised yet");
            return;
        }

        if (!useBanner || !PromotionsWanted)
        {
            return;
        }

        // A retry from HandleBannerFailed passes through here too, so the cap holds for first
        // requests and retries alike.
        if (maxBannerFailedRequests != -1 && currentBannerFailedRequests >= maxBannerFailedRequests)
        {
            return;
        }

        isBannerPetitionOnCourse = true;
        // The adaptive height is 860 / 8 = 107 in whole numbers, which lies within 60 to 120, so
        // the banner is 860x107. Otherwise it is 600x88.
        var size = bannerIsAdaptive
            ? AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(860)
            : AdSize.SmartBanner;
        // A retry replaces the failed view; it never showed, but must not call back later.
        bannerView?.Destroy();
        var view = new HouseBannerView(_network, activeBannerID, size, bannerPosition == AdPos.Top ? AdPosition.Top : AdPosition.Bottom);
        // The field is set before LoadAd because each load answer is compared with it; an answer
        // for a view not held here would be ignored.
        bannerView = view;
        view.OnBannerAdLoaded += OnFrameWhileCurrent(view, () => bannerView, HandleBannerLoaded);
        view.OnBannerAdLoadFailed += OnFrameWhileCurrent(view, () => bannerView, HandleBannerFailed);
        var runtime = Runtime;
        // Opening and closing only write a log line, so they are posted without checking that the
        // view is still current.
        view.OnAdFullScreenContentOpened += () => runtime.Post(() => Debug.Log("HandleAdOpened event received"));
        view.OnAdFullScreenContentClosed += () => runtime.Post(() => Debug.Log("HandleAdClosed event received"));
        view.LoadAd(RequestBuilder());
    }

    private void HandleBannerLoaded()
    {
        isBannerPetitionOnCourse = false;
        Debug.Log("HandleAdLoaded event received");
        // The answer belongs to the view held now, so this shows that view and does not request
        // another. A banner thus appears by itself once loaded.
        EnableBanner(true);
    }

    private void HandleBannerFailed(AdError error)
    {
        // With the default cap of 2, the first failure makes the count 1 and asks again; the
        // second makes it 2 and stamps the time from which ResetCap measures the cooldown.
        currentBannerFailedRequests++;
        Debug.Log("Banner failed to load: " + error.GetMessage());
        if (currentBannerFailedRequests < maxBannerFailedRequests)
        {
            if (isBannerPetitionOnCourse)
            {
                Debug.Log("Retry banner request");
                RequestBanner();
            }
            else
            {
                Debug.Log("No retry banner request no longer necesary");
            }
        }
        else if (maxBannerFailedRequests != -1)
        {
            lastTimeBannerFailedRequestCapReached = Time.UnscaledTime;
            Debug.Log("Banner Max Failed Petitions Reached resetting cap in  " + Fmt(timerForResetBannerFailedRequestTimer) + " seconds");
        }
    }

    // ---- Interstitial ----

    private void RequestInterstitial()
    {
        // Set before the load and left set across retries, so Update cannot start another kind
        // between a failure and its retry.
        petitionInProgressFlag = true;
        Debug.Log("ResquestIntersticial");
        interstitialAd?.Destroy();
        var ad = new HouseInterstitialAd(_network, activeInterstitialID);
        interstitialAd = ad;
        ad.OnAdLoaded += OnFrameWhileCurrent(ad, () => interstitialAd, HandleInterstitialLoaded);
        ad.OnAdFailedToLoad += OnFrameWhileCurrent(ad, () => interstitialAd, HandleInterstitialFailed);
        ad.OnAdOpening += () => Debug.Log("HandleAdOpened event received");
        ad.OnAdClosed += () => Debug.Log("HandleAdClosed event received");
        // Loading comes last, after the field is set and the handlers are attached, so that no
        // answer can arrive before something is there to receive it.
        ad.LoadAd(RequestBuilder());
    }

    private void HandleInterstitialLoaded()
    {
        Debug.Log("HandleAdLoaded Interstitial event received");
        petitionInProgressFlag = false;
    }

    private void HandleInterstitialFailed(AdError error)
    {
        // With a cap of 2, the first failure makes the count 1 and retries at once, without
        // waiting for the load interval. The second makes it 2, frees the flag for the other kinds
        // and starts the cooldown.
        currentInterFailedRequests++;
        Debug.Log("Interstitial HandleFailedToReceiveAd event received with message: " + error.GetMessage());
        if (currentInterFailedRequests < maxInterFailedRequests)
        {
            RequestInterstitial();
            return;
        }

        petitionInProgressFlag = false;
        lastTimeInterFailedRequestCapReached = Time.UnscaledTime;
        Debug.Log("Interstitial Max Failed Petitions Reached resetting cap in  " + Fmt(timerForResetInterFailedRequestTimer) + " seconds");
    }

    public bool IsInterstitialAdLoaded() => interstitialAd is not null && interstitialAd.IsLoaded();

    /// <summary>Shows the loaded interstitial, at most once per <see cref="timeBetweenInterAdShow"/> seconds.</summary>
    public void ShowInterstitialAd()
    {
        // The switches are checked again here because an ad loaded earlier may still be held after
        // promotions were turned off or an online party began.
        if (!useInterstitial || !PromotionsWanted)
        {
            return;
        }

        var now = Time.UnscaledTime;
        var pacing = PromotionPacing.Of(Runtime);
        // The gap must be strictly exceeded, and the pacing must agree as well. A call that comes
        // too early returns without a log line.
        if (now - lastTimeInterAdShown <= timeBetweenInterAdShow || !pacing.MayShowFullScreen)
        {
            return;
        }

        if (interstitialAd is null)
        {
            Debug.Log("Interstitial ad is not ready yet equals null");
            return;
        }

        if (!interstitialAd.IsLoaded())
        {
            Debug.Log("Interstitial ad is not ready yet !IsLoadade");
            return;
        }

        interstitialAd.Show();
        // The gap and the pacing are updated only once Show has been called. A call turned away
        // above uses up neither, so the next one may still show an ad.
        lastTimeInterAdShown = now;
        pacing.FullScreenShown();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // ---- Rewarded ----

    public void RequestRewardedAd()
    {
        // Neither useRewarded, the failure cap nor the load interval is looked at here.
        // CheckRewardedLoad does that before calling, and a direct caller starts a load
        // regardless. A held ad is destroyed and replaced, even if it was ready.
        petitionInProgressFlag = true;
        rewardedAd?.Destroy();
        var ad = new HouseRewardedAd(_network, activeRewardedID);
        rewardedAd = ad;
        ad.OnAdLoaded += OnFrameWhileCurrent(ad, () => rewardedAd, HandleRewardedLoaded);
        ad.OnAdFailedToLoad += OnFrameWhileCurrent(ad, () => rewardedAd, HandleRewardedFailed);
        ad.OnAdOpening += () => Debug.Log("HandleRewardedAdOpening event received");
        ad.OnAdFailedToShow += error => Debug.Log("HandleRewardedAdFailedToShow event received with message: " + error.GetMessage());
        ad.OnAdClosed += () => Debug.Log("HandleRewardedAdClosed event received");
        ad.OnUserEarnedReward += reward => Debug.Log("HandleRewardedAdRewarded event received for " + Fmt(reward.Amount) + " " + reward.Type);
        ad.LoadAd(RequestBuilder());
    }

    private void HandleRewardedLoaded()
    {
        Debug.Log("HandleRewardedAdLoaded event received");
        petitionInProgressFlag = false;
    }

    private void HandleRewardedFailed(AdError error)
    {
        // Follows the interstitial's pattern: below the cap it retries at once with the flag still
        // set; at the cap it frees the flag and stamps the cooldown. The error line is logged
        // last, after any retry has been started.
        currentRewardFailedRequests++;
        if (currentRewardFailedRequests < maxRewardFailedRequests)
        {
            RequestRewardedAd();
        }
        else
        {
            petitionInProgressFlag = false;
            lastTimeRewardFailedRequestCapReached = Time.UnscaledTime;
            Debug.Log("Rewarded Max Failed Petitions Reached resetting cap in  " + Fmt(timerForResetRewardFailedRequestTimer) + " seconds");
        }

        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + error.GetMessage());
    }

    public bool IsRewardedAdLoaded() => rewardedAd is not null && rewardedAd.IsLoaded();

    public void ShowRewarded()
    {
        // No minimum gap and no pacing apply to this kind; it shows whenever it is switched on and
        // loaded.
        if (!useRewarded)
        {
            return;
        }

        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
        }
        else
        {
            Debug.Log("Rewarded ad is not ready yet");
        }
    }

    public void DestroyRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    // ---- Rewarded interstitial ----

    public void RequestRewardedInterstitialAd()
    {
        // The held ad is dropped first, so IsRewarededInterstitialLoaded is false until the new
        // one arrives. This kind leaves petitionInProgressFlag alone, so its load does not hold
        // back the others.
        DestroyRewardedInterstitialAd();
        var runtime = Runtime;
        // The ad object comes only with the answer, so there are no events to attach beforehand.
        // The answer is posted so that the field changes on the frame thread.
        HouseRewardedInterstitialAd.Load(_network, activeRewardedInterstitialID, RequestBuilder(),
            (ad, error) => runtime.Post(() => rewardedInterstitialLoadCallback(ad, error)));
    }

    private void rewardedInterstitialLoadCallback(HouseRewardedInterstitialAd? ad, AdError? error)
    {
        // A failed load leaves the field null, so the next load check that passes, one interval
        // later, tries again.
        if (error is null && ad is not null)
        {
            rewardedInterstitialAd = ad;
        }
    }

    public bool IsRewarededInterstitialLoaded() => rewardedInterstitialAd is not null;

    /// <summary>
    /// Does nothing when no ad is held.
    /// </summary>
    public void ShowRewardedInterstitial() => rewardedInterstitialAd?.Show(OnRewardedEarned);

    public void DestroyRewardedInterstitialAd()
    {
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
    }

    private void OnRewardedEarned(AdReward reward)
    {
        // The game grants nothing for a watched ad.
    }

    /// <summary>
    /// A load answer for <paramref name="ad"/>, handed to the frame thread and dropped there if a
    /// newer ad of its kind has replaced it meanwhile.
    /// </summary>
    private Action OnFrameWhileCurrent(HouseAd ad, Func<HouseAd?> current, Action handle)
    {
        var runtime = Runtime;
        return () => runtime.Post(() =>
        {
            // The field is read through a function when the posted action runs, not when the
            // handler is attached. If ad A answers after B has taken its place, current() gives B,
            // the references differ and A's answer is dropped.
            if (ReferenceEquals(ad, current()))
            {
                handle();
            }
        });
    }

    private Action<AdError> OnFrameWhileCurrent(HouseAd ad, Func<HouseAd?> current, Action<AdError> handle)
    {
        var runtime = Runtime;
        return error => runtime.Post(() =>
        {
            // The same test for failures: one from a replaced ad neither adds to the failure count
            // nor starts a retry.
            if (ReferenceEquals(ad, current()))
            {
                handle(error);
            }
        });
    }

    /// <summary>
    /// The invariant culture keeps log lines alike on every machine: 0.5 is written with a point,
    /// whatever the system language.
    /// </summary>
    private static string Fmt(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public enum AdChildDirectedTreatment
    {
        Unspecified = 0,
        No = 1,
        Yes = 2,
    }

    public enum AdPos
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>Small helpers of the ad manager.</summary>
    public static class Utilities
    {
        /// <summary>
        /// The settings key under which the id is kept. Changing it would give every machine a new
        /// id, as the old one would no longer be found.
        /// </summary>
        public const string DeviceIdKey = "DeviceUniqueIdentifier";

        /// <summary>The network's child-directed tag: -1 unspecified, 0 no, 1 yes.</summary>
        public static int Convert(AdChildDirectedTreatment treatment) => treatment switch
        {
            AdChildDirectedTreatment.Unspecified => -1,
            AdChildDirectedTreatment.No => 0,
            AdChildDirectedTreatment.Yes => 1,
            _ => -1,
        };

        /// <summary>
        /// This machine's identifier, upper case: a random id made once and kept in the saved
        /// settings, so nothing about the machine itself is read or sent.
        /// </summary>
        public static string GetTestDeviceId()
        {
            var runtime = GameRuntime.Current;
            if (runtime is null)
            {
                // Without a runtime there are no settings to read or save, so the empty text tells
                // the caller there is no id.
                return "";
            }

            var id = runtime.Settings.GetString(DeviceIdKey, "");
            if (id.Length == 0)
            {
                // The "N" format gives 32 hex digits without hyphens. The id is saved at once so
                // that later runs find the same one; it is stored in lower case and raised only on
                // return.
                id = Guid.NewGuid().ToString("N");
                runtime.Settings.SetString(DeviceIdKey, id);
                runtime.Settings.Save();
            }

            return id.ToUpperInvariant();
        }

        /// <summary>
        /// Null, empty and all-blank text come out as the empty string, so the result is never
        /// null.
        /// </summary>
        public static string AutoTrimId(string? id) => string.IsNullOrEmpty(id) ? "" : id.Trim();

        public static string CreateMD5(string? input)
        {
            if (string.IsNullOrEmpty(input))
            {
                return "";
            }

            // ASCII encoding turns each character beyond its range into a question mark, so texts
            // that differ only in such characters give the same hash.
            var hash = MD5.HashData(Encoding.ASCII.GetBytes(input));
            var builder = new StringBuilder(32);
            foreach (var b in hash)
            {
                // Two digits per byte keep leading zeros (10 becomes "0A"), so the 16 bytes of the
                // hash give exactly 32 characters.
                builder.Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }

            return builder.ToString();
        }
    }
}
