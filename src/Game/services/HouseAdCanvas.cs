using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// Puts the house network's ads on screen in the game's own style: a slim banner at the top
/// centre that leaves the corners to the players, and a full-screen promotion of one minigame
/// with a close button. The full-screen ad closes itself after a few seconds so a game left
/// running never waits behind it.
/// </summary>
public class HouseAdCanvas : Component, IHouseAdPresenter
{
    public const float AutoCloseSeconds = 6f;

    /// <summary>Parts set by the builder.</summary>
    public GameObject? banner;
    public Image? bannerBack;
    public Image? bannerPicture;
    public SetText? bannerTitle;
    public GameObject? fullScreen;
    public Image? fullBack;
    public Image? fullPicture;
    public SetText? fullTitle;
    public SetText? fullHint;
    public Image? countdownBar;

    private Action? _closed;
    private float _openFor;

    public bool IsFullScreenOpen => fullScreen is { ActiveSelf: true };

    public bool IsBannerOpen => banner is { ActiveSelf: true };

    protected override void Awake() => Ads.NetworkOf(Runtime).Presenter = this;

    public void ShowBanner(Minigame creative, AdSize size, AdPosition position)
    {
        if (banner is null)
        {
            return;
        }

        var rect = banner.GetComponent<RectTransform>()!;
        var top = position == AdPosition.Top;
        rect.Place(new Vector2(0.5f, top ? 1f : 0f), new Vector2(0f, top ? -8f : 8f), new Vector2(size.Width, size.Height));
        Paint(creative, bannerBack, bannerPicture, bannerTitle, null);
        banner.SetActive(true);
    }

    public void HideBanner() => banner?.SetActive(false);

    public void ShowFullScreen(Minigame creative, bool rewarded, Action closed)
    {
        if (fullScreen is null)
        {
            closed();
            return;
        }

        // A new ad replaces one still open; the old one counts as closed.
        var previous = _closed;
        _closed = closed;
        previous?.Invoke();
        Paint(creative, fullBack, fullPicture, fullTitle, fullHint);
        _openFor = 0f;
        fullScreen.SetActive(true);
    }

    /// <summary>The close button.</summary>
    public void CloseFullScreen()
    {
        if (fullScreen is null || !fullScreen.ActiveSelf)
        {
            return;
        }

        fullScreen.SetActive(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    protected override void Update()
    {
        if (!IsFullScreenOpen)
        {
            return;
        }

        _openFor += Time.UnscaledDeltaTime;
        if (countdownBar is not null)
        {
            countdownBar.FillAmount = Math.Clamp(1f - (_openFor / AutoCloseSeconds), 0f, 1f);
        }

        if (_openFor >= AutoCloseSeconds || (InputSystem.Of(Runtime).GetKeyDown(Key.Escape) && UiSystem.Of(Runtime).TakesInput(fullScreen!)))
        {
            CloseFullScreen();
        }
    }

    private static void Paint(Minigame creative, Image? back, Image? picture, SetText? title, SetText? hint)
    {
        var info = MinigameCatalog.Of(creative);
        var color = info.PromoColor;
        if (back is not null)
        {
            back.Color = color;
            back.GradientTop = Color.Lerp(color, Color.White, 0.3f);
        }

        if (picture is not null)
        {
            picture.Sprite = HouseAdArt.PictureOf(creative);
        }

        title?.SetCode(info.TitleCode);
        hint?.SetCode(info.PromoHintCode);
    }
}
