using System.Collections;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The one object that lives for the whole run: the seated players, party or single-minigame
/// mode, the minigame rotation, the language shown, the advert-or-rating gate and the downloaded
/// cross-promotion. It is the only place that changes scenes: ask it with <see cref="SetFadeAnim"/>,
/// the overlay darkens the screen, and at full cover the hub's FadeAction brings the answer here.
/// </summary>
public class ZEP_GameManager : Component
{
    public bool isGameRunning;

    /// <summary>The seated players; a player's id is its index here.</summary>
    public List<MonsterData> players = new();

    public List<int> playerOrder = new();

    /// <summary>The board's turn order, refilled with 0..n-1 when the board starts.</summary>
    public List<int> currentPlayerOrder = new();

    public bool isParty = true;

    /// <summary>Set by a single minigame's "Menu": the next main menu opens on the minigame list with the same seats.</summary>
    public bool openMinigameList;

    /// <summary>The turn a continued party's board starts at (0 to the player count, which is the minigame choice).</summary>
    public int resumeTurn;

    /// <summary>The minigame a continued party was left in, played again from its ready screen; None on the board.</summary>
    public Minigame resumeMinigame = Minigame.None;

    /// <summary>Where the random draws of a continued party stood, put back when it resumes; null for an old save.</summary>
    public (int Seed, long Samples)? resumeRandom;

    public Minigame lastMinigame = Minigame.None;

    /// <summary>The minigame the next LoadMinigame fade opens; kept after the load so a retry reopens it.</summary>
    public Minigame nextMinigame = Minigame.None;

    public FadeScriptAnimator? fadeAnim;

    public RateScreenButtons? rateScreenButtons;

    /// <summary>Every button press.</summary>
    public AudioClip? buttonClip;

    /// <summary>The countdown before a minigame.</summary>
    public AudioClip? countDownClip;

    public AudioClip? readyButtonClip;

    /// <summary>Two players bumping into each other.</summary>
    public AudioClip? playerCollideClip;

    /// <summary>The results panel appearing.</summary>
    public AudioClip? minigameVicotryClip;

    /// <summary>The language shown now; text and image widgets follow it within a frame.</summary>
    public LanguageCode language_ = LanguageCode.EN;

    public const string IsGameRunningKey = "IsGameRunning";
    public const string NumberOfCrownsKey = "NumberOfCrowns";
    public const string CharButtonUnlockedKey = "CharButtonUnlocked";
    public const string HasSaidRateYesKey = "RateShown";
    public const string PartySeasonTimeKey = "PartySeasonTime";
    public const string LanguageKey = "Language";

    public readonly string PP_IsGameRunning = IsGameRunningKey;
    public readonly string PP_NumOfPlayers = "NumberOfPlayers";
    public readonly string PP_PlayerColor = "PlayerColor";
    public readonly string PP_PlayerPos = "PlayerPos";
    public readonly string PP_StartTile = "StartTile";
    public readonly string PP_StartBonus = "StartBonus";
    public readonly string PP_PlayerIsAi = "IsAI";
    private static readonly IndexedKey SeatColorKey = new("PlayerColor");
    private static readonly IndexedKey SeatCornerKey = new("PlayerPos");
    private static readonly IndexedKey SeatTileKey = new("StartTile");
    private static readonly IndexedKey SeatBonusKey = new("StartBonus");
    private static readonly IndexedKey SeatIsAiKey = new("IsAI");
    public readonly string PP_NumberOfCrowns = NumberOfCrownsKey;
    public readonly string PP_CharButtonUnlocked = CharButtonUnlockedKey;
    public readonly string PP_HasSaidRateYes = HasSaidRateYesKey;
    public readonly string PP_PartySeasonTime = PartySeasonTimeKey;

    public int minigamesToRate = 3;

    /// <summary>Minigame loads in this run of the program; not saved.</summary>
    public int minigamesPlayed;

    public bool hasRateBeeingShown;

    /// <summary>The party's shuffled minigame bag; the board refills and advances it.</summary>
    public List<Minigame> minigames = new();

    public int minigamePointer;

    public CrossPromoData m_crossPromo_Android = CrossPromoData.AndroidDefault;
    public CrossPromoData m_crossPromo_iOS = CrossPromoData.IOSDefault;

    /// <summary>Set once the promotion button has shown the downloaded promotion.</summary>
    public bool m_crossPromoShown;

    public string m_cross_promo_imgURL = "";
    public string m_cross_promo_linkURL = "";
    /// <summary>Promotion pictures shown while nothing was downloaded.</summary>
    public Sprite? m_defaultCrossPromoImage_iOS;

    public Sprite? m_defaultCrossPromoImage_Android;

    public string m_defaultCrossPromoLink_iOS = "";
    public string m_defaultCrossPromoLink_Android = "";

    /// <summary>Set when a remote configuration fetch has ended; the promotion button clears it and downloads.</summary>
    public bool m_initCrossPromo;

    public bool m_crossPromoInfoLoaded;

    /// <summary>The downloaded promotion picture; null until a download succeeded.</summary>
    public Sprite? m_crossPromoSprite;

    /// <summary>The downloaded picture's pixels, decoded off the frame thread.</summary>
    public PromoImage? m_crossPromoImage;

    /// <summary>Limits of the promotion download; tests shorten them.</summary>
    public DownloadLimits promoDownloadLimits = DownloadLimits.Default;

    private bool _duplicate;

    public static ZEP_GameManager? Instance => GameRuntime.Current?.GetInstance<ZEP_GameManager>();

    /// <summary>Key of the chosen language in the saved settings (written by the settings screen).</summary>
    public string PP_Lang { get; internal set; } = LanguageKey;

    /// <summary>The promotion download in flight, for tests that wait for it.</summary>
    internal Task<PromoDownloadResult>? PromoDownloadTask { get; private set; }

    protected override void Awake()
    {
        var live = Instance;
        if (live is not null && !ReferenceEquals(live, this))
        {
            // The first manager keeps the run; a copy that comes with a reloaded scene goes, and
            // the hub, audio and text copies on its object stay inert until then.
            _duplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }

        Runtime.SetInstance(this);
        GameObject.DontDestroyOnLoad(GameObject);
        var hub = EventManager.Instance;
        if (hub is null)
        {
            Debug.LogWarning("ZEP_GameManager found no event hub; scene changes will not happen");
            return;
        }

        hub.FadeAction += BaseFadeAction;
    }

    protected override void Start()
    {
        if (_duplicate)
        {
            return;
        }

        // Keeping the screen awake is the host's business; the desktop never dims a running game window.
        hasRateBeeingShown = Runtime.Settings.GetInt(PP_HasSaidRateYes, 0) == 1;
    }

    /// <summary>The only way to change scene: fades to black and announces the action at full cover.</summary>
    public void SetFadeAnim(FadeAction fadeAction)
    {
        Time.TimeScale = 1f;
        if (fadeAnim is null || fadeAnim.IsDestroyed)
        {
            // No overlay (a bare test fixture): announce at once.
            EventManager.Instance?.FadeAction?.Invoke(fadeAction);
            return;
        }

        fadeAnim.Request(fadeAction);
    }

    public void OpenMiniGame(Minigame minigame)
    {
        nextMinigame = minigame;
        SetFadeAnim(FadeAction.LoadMinigame);
    }

    private void BaseFadeAction(FadeAction action)
    {
        var ads = Ads.Instance;
        switch (action)
        {
            case FadeAction.LoadFinalVictoryScene:
                ads?.DestroyBanner();
                Runtime.Scenes.LoadScene(SceneNames.FinalVictory);
                break;
            case FadeAction.LoadMinigame:
                // No full-screen promotion here: it would cover the ready screen and the countdown.
                ads?.ShowBanner();
                if (resumeMinigame != Minigame.None)
                {
                    // A party left in this minigame: it starts over with the draws it had then.
                    resumeMinigame = Minigame.None;
                    RestoreResumedRandom();
                }

                LoadMinigame();
                break;
            case FadeAction.OpenBoard:
                ads?.ShowBanner();
                Runtime.Scenes.LoadScene(SceneNames.Board);
                ShowInterOrRate();
                break;
            case FadeAction.OpenMainMenu:
                Runtime.Scenes.LoadScene(SceneNames.MainMenu);
                ShowInterOrRate();
                break;
        }
    }

    public void LoadMinigame()
    {
        FirebaseManager.Instance?.FirebaseEvent("StartGame", isParty ? "Party" : nextMinigame.ToString());
        minigamesPlayed++;
        PromotionPacing.Of(Runtime).MinigameStarted();
        Time.TimeScale = 1f;
        var scene = SceneNames.Of(nextMinigame);
        if (scene is null)
        {
            Runtime.Scenes.LoadScene(Runtime.Scenes.ActiveSceneIndex);
        }
        else
        {
            Runtime.Scenes.LoadScene(scene);
        }
    }

    /// <summary>
    /// Where the board or the menu opens: an interstitial when the promotions' pacing allows one,
    /// except once, after the third minigame, when the rating prompt asks instead.
    /// </summary>
    public void ShowInterOrRate()
    {
        if (RunOptions.Of(Runtime).Online)
        {
            // A prompt on one machine would hold up only that machine's game.
            return;
        }

        if (minigamesPlayed < minigamesToRate || hasRateBeeingShown)
        {
            Ads.Instance?.ShowInterstitialAd();
            return;
        }

        rateScreenButtons?.GameObject.SetActive(true);
        hasRateBeeingShown = true;
    }

    /// <summary>
    /// Saves the party as it stands: the seats with their tiles and bonuses now, whose turn comes
    /// next on the board, and the minigame it is about to play (None on the board). Called at the
    /// start of every round, after every move, when a minigame is chosen and at its results.
    /// </summary>
    public void SaveGameState(int nextTurn = 0, Minigame pending = Minigame.None)
    {
        if (RunOptions.Of(Runtime).Online)
        {
            // An online party is not this machine's to continue alone; the local saved party stays.
            return;
        }

        var settings = Runtime.Settings;
        settings.SetInt(PP_NumOfPlayers, players.Count);
        settings.SetInt(PP_IsGameRunning, 1);
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            settings.SetInt(SeatColorKey[i], (int)p.monsterColor);
            settings.SetInt(SeatIsAiKey[i], p.isAI ? 1 : 0);
            settings.SetInt(SeatTileKey[i], p.tilePos);
            settings.SetInt(SeatBonusKey[i], p.currentDiceBonus);
            settings.SetInt(SeatCornerKey[i], (int)p.joyPos);
        }

        PartyProgress.Write(settings, this, nextTurn, pending, Random);
        // Saved after every move: the disk work goes to a worker, so play never waits on it.
        settings.SaveInBackground();
    }

    /// <summary>Puts the random draws back where the continued party left them, once.</summary>
    public void RestoreResumedRandom()
    {
        if (resumeRandom is { } state)
        {
            Random.Restore(state.Seed, state.Samples);
            resumeRandom = null;
        }
    }

    /// <summary>
    /// Rebuilds the players of the saved party (the menu's continue button). A saved party that
    /// could not have been played (too many players, an unknown colour or corner, a negative tile,
    /// a bonus no results panel gives) is not continued: one log line, no players, and the party
    /// counts as not saved. Returns whether the party was restored.
    /// </summary>
    public bool LoadGameStateCharacterFromPPs()
    {
        var settings = Runtime.Settings;
        players.Clear();
        var count = settings.GetInt(PP_NumOfPlayers, 4);
        var seats = new List<(int Color, int Corner, int Tile, int Bonus)>();
        for (var i = 0; i < Math.Clamp(count, 0, SavedPartyCheck.MaxPlayers); i++)
        {
            seats.Add((settings.GetInt(PP_PlayerColor + i, 0), settings.GetInt(PP_PlayerPos + i, 0), settings.GetInt(PP_StartTile + i, 0), settings.GetInt(PP_StartBonus + i, 0)));
        }

        // Nothing of a party saved at all is the one case the rules fill with four Pink players at
        // the bottom left; a saved party must hold every seat it counts, each on its own corner
        // and in its own colour.
        var nothingSaved = !settings.HasKey(PP_NumOfPlayers) && !settings.HasKey(PP_PlayerColor + 0) && !settings.HasKey(PP_PlayerPos + 0);
        var seatsSaved = 0;
        while (seatsSaved < SavedPartyCheck.MaxPlayers && settings.HasKey(PP_PlayerColor + seatsSaved) && settings.HasKey(PP_PlayerPos + seatsSaved))
        {
            seatsSaved++;
        }

        if (SavedPartyCheck.Problem(count, seats, nothingSaved ? null : seatsSaved) is { } problem)
        {
            Debug.LogWarning($"The saved party cannot be continued: {problem}");
            settings.SetInt(PP_IsGameRunning, 0);
            settings.Save();
            return false;
        }

        for (var i = 0; i < seats.Count; i++)
        {
            var (color, corner, tile, bonus) = seats[i];
            var isAi = settings.GetInt(PP_PlayerIsAi + i, 0) != 0;
            var record = new MonsterData((MonsterColor)color, (JoystickPos)corner, isAi);
            record.startingTilePos = tile;
            record.tilePos = tile;
            record.startingDiceBonus = bonus;
            record.currentDiceBonus = bonus;
            players.Add(record);
        }

        PartyProgress.Read(settings, this);
        return true;
    }

    /// <summary>
    /// The podium's restart: a new party with the same seats, so every piece goes back to tile 0
    /// with no bonus and no lost turn before the board opens, and the party's clock starts again.
    /// </summary>
    public void RestartGameState()
    {
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            p.tilePos = 0;
            p.startingTilePos = 0;
            p.currentDiceBonus = 0;
            p.startingDiceBonus = 0;
            p.currentTurnDice = 0;
            p.skipNextTurn = false;
        }

        var settings = Runtime.Settings;
        settings.SetInt(PP_NumOfPlayers, players.Count);
        settings.SetInt(PP_IsGameRunning, 1);
        settings.SetFloat(PP_PartySeasonTime, 0f);
        resumeTurn = 0;
        resumeMinigame = Minigame.None;
        resumeRandom = null;
        settings.Save();
    }

    public void IniciarCrossPromotionRemoteConfig() => StartCoroutine(CargarRemoteConfigCross());

    /// <summary>Reads the promotion's image address from remote configuration and downloads it off the frame thread.</summary>
    public IEnumerator CargarRemoteConfigCross()
    {
        var config = FirebaseManager.RemoteConfigOf(Runtime);
        m_cross_promo_imgURL = config.GetString(m_crossPromo_Android.m_image);
        if (m_cross_promo_imgURL == "DEFAULT")
        {
            yield break;
        }

        var log = Runtime.Log;
        var download = PromoImageDownload.StartAsync(m_cross_promo_imgURL, promoDownloadLimits);
        PromoDownloadTask = download;
        while (!download.IsCompleted)
        {
            yield return null;
        }

        var result = download.Result;
        if (result.Image is null)
        {
            log.Write($"Cross promotion kept its defaults: {LogText.Escape(result.Error)}");
            yield break;
        }

        m_crossPromoImage = result.Image;
        m_crossPromoSprite = Sprite.FromPixels(result.Image.Width, result.Image.Height, result.Image.Rgba, "CrossPromo");
        m_cross_promo_linkURL = config.GetString(m_crossPromo_Android.m_link);
        m_crossPromoInfoLoaded = true;
    }
}
