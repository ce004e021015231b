using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The settings screen: the sound switch, the language cycle, the rating prompt and the links to
/// the game's pages. Closing plays the screen's "close" animation, which ends in <see cref="Disable"/>.
/// </summary>
public class SettingsController : Component
{
    public const string CloseTrigger = "close";

    private static readonly int LanguageCount = Enum.GetValues<LanguageCode>().Length;

    public GameObject? audioOnButton;

    public GameObject? audioOffButton;

    /// <summary>The anti-aliasing button's label, which names the saved choice.</summary>
    public SetText? antiAliasingLabel;

    /// <summary>The 3D resolution button's label.</summary>
    public SetText? sceneResolutionLabel;

    private readonly string URL_MORE_Android = GameLinks.MoreGames;
    private readonly string URL_TWITTER = GameLinks.Twitter;
    private readonly string URL_FACEBOOK = GameLinks.Facebook;
    private readonly string URL_INSTAGRAM = GameLinks.Instagram;
    private readonly string URL_PLB = GameLinks.Site;
    private readonly string URL_YOUTUBE = GameLinks.YouTube;

    private int currentLang;

    /// <summary>The language the screen shows now.</summary>
    public LanguageCode CurrentLanguage => (LanguageCode)currentLang;

    protected override void Start() => currentLang = (int)(ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN);

    protected override void OnEnable()
    {
        ShowAudioButton();
        ShowAntiAliasing();
        ShowSceneResolution();
    }

    public void AudioOnOFF()
    {
        AudioManager.Instance?.ToggleVolume();
        ShowAudioButton();
        // After the toggle, so the click is heard only when sound is now on.
        ButtonSound();
    }

    public void NextLang() => ChangeLanguage(1);

    /// <summary>Auto, off, 4x and round again; saved at once, used when the window next opens.</summary>
    public void NextAntiAliasing()
    {
        ButtonSound();
        AntiAliasingSetting.Write(Runtime.Settings, AntiAliasingSetting.Next(AntiAliasingSetting.Read(Runtime.Settings)));
        ShowAntiAliasing();
    }

    public void PrevLang() => ChangeLanguage(-1);

    public void CloseSettings()
    {
        ButtonSound();
        var animator = GameObject.GetComponent<Animator>();
        if (animator is not null && animator.HasParameter(CloseTrigger))
        {
            animator.SetTrigger(CloseTrigger);
        }
        else
        {
            Disable();
        }
    }

    /// <summary>Called by the end of the closing animation.</summary>
    public void Disable() => GameObject.SetActive(false);

    public void RateApp()
    {
        ButtonSound();
        ZEP_GameManager.Instance?.rateScreenButtons?.OpenRate();
    }

    public void MoreGames() => OpenLink(URL_MORE_Android);

    public void YoutubeLink() => OpenLink(URL_YOUTUBE);

    public void OpenTwitter() => OpenLink(URL_TWITTER);

    public void OpenInstagram() => OpenLink(URL_INSTAGRAM);

    public void OpenFacebook() => OpenLink(URL_FACEBOOK);

    public void OpenWistera() => OpenLink(URL_PLB);

    public void OpenPrivacy() => OpenLink(GameLinks.PrivacyPolicy);

    private void ChangeLanguage(int step)
    {
        ButtonSound();
        currentLang = (((currentLang + step) % LanguageCount) + LanguageCount) % LanguageCount;
        var manager = ZEP_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.language_ = (LanguageCode)currentLang;
        Runtime.Settings.SetInt(manager.PP_Lang, currentLang);
        Runtime.Settings.Save();
    }

    private void OpenLink(string address)
    {
        ButtonSound();
        SystemBrowser.Of(Runtime).Open(address);
    }

    private void ShowAudioButton()
    {
        var on = AudioManager.Instance?.GetVolume() ?? true;
        audioOnButton?.SetActive(on);
        audioOffButton?.SetActive(!on);
    }

    /// <summary>Auto, full, reduced and round again; saved at once, the window follows from the next frame.</summary>
    public void NextSceneResolution()
    {
        ButtonSound();
        SceneResolutionSetting.Write(Runtime.Settings, SceneResolutionSetting.Next(SceneResolutionSetting.Read(Runtime.Settings)));
        ShowSceneResolution();
    }

    private void ShowSceneResolution() => sceneResolutionLabel?.SetCode(SceneResolutionSetting.Read(Runtime.Settings) switch
    {
        SceneResolution.Full => "SETTINGS_RES_FULL",
        SceneResolution.Reduced => "SETTINGS_RES_REDUCED",
        _ => "SETTINGS_AA_AUTO",
    });

    private void ShowAntiAliasing() => antiAliasingLabel?.SetCode(AntiAliasingSetting.Read(Runtime.Settings) switch
    {
        AntiAliasing.Off => "SETTINGS_AA_OFF",
        AntiAliasing.Msaa4x => "SETTINGS_AA_4X",
        _ => "SETTINGS_AA_AUTO",
    });

    private static void ButtonSound() => AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
}
