/*
 * Each build method makes a canvas under the given parent, marks it modal, fills it with pictures,
 * text and buttons, and returns the component that drives it. Button presses go straight to that
 * component's methods, so it has to exist before the buttons are made. The canvases are handed
 * back inactive, and nothing shows until one is switched on. The sorting orders decide which
 * overlay wins when several are up: the fade covers the link notice, which covers the rating
 * prompt.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Builds the overlays that live on the persistent object: the scene fade and the rating prompt.</summary>
public static class PersistentUi
{
    /// <summary>
    /// The highest of the three orders, so a scene change also hides an open prompt or notice.
    /// </summary>
    public const int FadeSortingOrder = 1000;
    public const int RateSortingOrder = 900;

    /// <summary>Above the promotions and the privacy notice whose links it answers for.</summary>
    public const int LinkNoticeSortingOrder = 970;

    /// <summary>A full-screen night-purple cover with the crown in the middle, faded by its animator.</summary>
    public static FadeScriptAnimator BuildFade(Transform parent)
    {
        var runtime = parent.GameObject.Runtime;
        var go = Ui.Canvas(runtime, "FadeOverlay", FadeSortingOrder, parent);
        // While the screen fades nothing below takes a press.
        go.GetComponent<Canvas>()!.Modal = true;
        // Switched off before the group, animator and driver are added, so they are set up while
        // the canvas sleeps.
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        // Starts fully transparent, so switching the canvas on does not flash a solid cover before
        // the animator moves it.
        group.Alpha = 0f;
        var cover = Ui.Backdrop(runtime, "Cover", go.Transform, UiTheme.Game.Cover);
        cover.GradientTop = UiTheme.Game.CoverTop;
        var crown = Ui.Picture(runtime, "Crown", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f), UiPictures.Crown(UiTheme.Game.Gold.WithAlpha(0.9f), UiTheme.Game.Jewel));
        var animator = go.AddComponent<Animator>();
        // Unscaled time lets the fade run to its end even while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = FadeAnimation.Controller;
        return go.AddComponent<FadeScriptAnimator>();
    }

    /// <summary>A modal panel asking for a rating, with rate and close buttons.</summary>
    public static RateScreenButtons BuildRatePrompt(Transform parent)
    {
        var runtime = parent.GameObject.Runtime;
        var go = Ui.Canvas(runtime, "RatePrompt", RateSortingOrder, parent);
        go.GetComponent<Canvas>()!.Modal = true;
        // Asleep while it is built: RateScreenButtons.OnEnable starts the pop-in on its panel
        // field, which is only filled in further down.
        go.SetActive(false);
        var dim = Ui.Backdrop(runtime, "Dim", go.Transform, UiTheme.Game.Dim.WithAlpha(0.6f));

        var panel = Ui.Panel(runtime, "Panel", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 660f), UiTheme.Game.Cream, 48f, shadow: false).CatchClicks();
        // The panel's own shadow is turned off above so that only this softer, lower one is drawn.
        panel.WithShadow(Color.Black.WithAlpha(0.45f), new Vector2(0f, -14f), 24f);
        panel.OutlineColor = UiTheme.Game.Gold;
        panel.OutlineWidth = 6f;
        var p = panel.Transform;

        // Centred 10 above the panel's top edge, so the 200-high crown sticks out by 110 and
        // covers the top 90 of the panel.
        var crown = Ui.Picture(runtime, "Crown", p, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(200f, 200f), UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel), pivot: new Vector2(0.5f, 0.5f));

        var star = Star();
        // Offsets run -220, -110, 0, 110, 220, which centres the row; stars 96 wide leave gaps of
        // 14.
        for (var i = 0; i < 5; i++)
        {
            var icon = Ui.Picture(runtime, "Star" + i, p, new Vector2(0.5f, 1f), new Vector2((i - 2) * 110f, -165f), new Vector2(96f, 96f), star, pivot: new Vector2(0.5f, 0.5f));
        }

        var title = Ui.Localized(runtime, "Title", p, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(900f, 90f), "RATE_TITLE", UiTheme.Game.HeadingFontSize, UiTheme.Game.Ink, pivot: new Vector2(0.5f, 0.5f));
        var line = Ui.Localized(runtime, "Line", p, new Vector2(0.5f, 1f), new Vector2(0f, -385f), new Vector2(860f, 110f), "RATE_TEXT", 38f, Contrast.Readable(UiTheme.Game.Muted, UiTheme.Game.Cream), pivot: new Vector2(0.5f, 0.5f));
        line.Bold = false;

        var prompt = go.AddComponent<RateScreenButtons>();
        // At -210 and 210 with a width of 380, the two buttons leave 40 between them.
        var rate = Ui.Button(runtime, "RateButton", p, new Vector2(0.5f, 0f), new Vector2(-210f, 56f), new Vector2(380f, 110f), UiTheme.Game.Good, "RATE_YES",
            Color.White, prompt.OpenRate);
        var close = Ui.Button(runtime, "CloseButton", p, new Vector2(0.5f, 0f), new Vector2(210f, 56f), new Vector2(380f, 110f), UiTheme.Game.Muted, "RATE_LATER",
            Color.White, prompt.CloseRate);
        // The first seat's action key closes the prompt too, and a patient player closes it.
        close.GameObject.AddComponent<SeatAction>().Seat = 0;
        var autoplay = close.GameObject.AddComponent<AutoplayTarget>();
        autoplay.priority = 100;
        autoplay.delay = 1f;
        // Must be set before the first opening, as the pop-in skips a null panel and it would
        // appear at full size at once.
        prompt.panel = panel.RectTransform;
        var focus = go.AddComponent<KeyFocus>();
        focus.targets = [rate, close];
        // Focus starts on the close button, which saves nothing, whereas the rate button records a
        // lasting answer.
        focus.first = close;
        return prompt;
    }

    /// <summary>The window that shows the address of a page that could not open.</summary>
    public static LinkNotice BuildLinkNotice(Transform parent)
    {
        var runtime = parent.GameObject.Runtime;
        var holder = new GameObject("Link Notice", parent);
        // The notice sits on the holder, not on the canvas, so hiding the window does not
        // deactivate the component that manages it.
        var notice = holder.AddComponent<LinkNotice>();
        var go = Ui.Canvas(runtime, "LinkNoticeCanvas", LinkNoticeSortingOrder, holder.Transform);
        go.GetComponent<Canvas>()!.Modal = true;
        Ui.Backdrop(runtime, "Dim", go.Transform, UiTheme.Game.Dim.WithAlpha(0.6f));
        var panel = Ui.Panel(runtime, "Panel", go.Transform, Ui.Center, Vector2.Zero, new Vector2(1200f, 520f), UiTheme.Game.Cream, 48f, shadow: false).CatchClicks();
        panel.OutlineColor = UiTheme.Game.Gold;
        panel.OutlineWidth = 6f;
        var p = panel.Transform;
        Ui.Localized(runtime, "Title", p, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(1100f, 90f), "LINK_FAILED_TITLE", UiTheme.Game.HeadingFontSize, UiTheme.Game.Ink, pivot: Ui.Center);
        var line = Ui.Localized(runtime, "Line", p, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(1100f, 60f), "LINK_FAILED_TEXT", UiTheme.Game.BodyFontSize, UiTheme.Game.Ink, pivot: Ui.Center);
        line.Bold = false;
        var box = Ui.Panel(runtime, "Address Box", p, new Vector2(0.5f, 1f), new Vector2(0f, -265f), new Vector2(1100f, 90f), Color.White, 20f, pivot: Ui.Center, shadow: false).CatchClicks();
        // Empty until the notice writes an address into it; 1060 wide inside the 1100 box leaves
        // 20 at each side.
        var address = Ui.Label(runtime, "Address", box.Transform, Ui.Center, Vector2.Zero, new Vector2(1060f, 80f), "", UiTheme.Game.BodyFontSize, UiTheme.Game.Ink);
        var ok = Ui.Button(runtime, "OK Button", p, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 110f), UiTheme.Game.Good, "COMMON_OK", Color.White, notice.Close);
        var focus = go.AddComponent<KeyFocus>();
        focus.targets = [ok];
        // Going back does the same as the OK button, the window's only other way out here.
        focus.onBack = notice.Close;
        notice.window = go;
        notice.address = address;
        // Hides the canvas alone; the holder is left as it is.
        go.SetActive(false);
        return notice;
    }

    /// <summary>
    /// Two layers: a darker, slightly larger star shifted by 0.04 of the height (about 4 of 96),
    /// then the bright one over it, so the dark one shows as a rim.
    /// </summary>
    private static Sprite Star() =>
        Sprite.Vector("Star", 96, 96)
            .Star(0.5f, 0.54f, 0.5f, 0.22f, UiTheme.Game.Gold.Scaled(0.8f))
            .Star(0.5f, 0.5f, 0.46f, 0.2f, UiTheme.Game.Gold);
}
