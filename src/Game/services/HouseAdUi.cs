/*
 * Builds the two on-screen forms of a house ad once, as hidden objects that are reused for each
 * promotion. Build makes a stretched root carrying a HouseAdCanvas, then one builder adds the
 * banner and the other the full-screen window, each on a canvas of its own. Both builders store
 * the parts that change in the HouseAdCanvas fields and finish by switching their object off. From
 * then on HouseAdCanvas does the work: it repaints those parts for the chosen minigame, switches
 * the objects on and off and runs the countdown.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>Builds the house ads' banner and full-screen promotion on the persistent object.</summary>
public static class HouseAdUi
{
    public const int BannerSortingOrder = 800;
    /// <summary>
    /// Above the scene fade: a promotion opened while a fade still veils the screen is a window on
    /// top, never under the fade's crown.
    /// </summary>
    public const int FullScreenSortingOrder = PersistentUi.FadeSortingOrder + 50;

    /// <summary>
    /// Clears the picture and its tag: the picture spans 20 to 96 from the banner's left edge, and
    /// the 112 wide tag centred on it reaches 114.
    /// </summary>
    private const float TitleLeft = 120f;
    /// <summary>
    /// Used for the button's size and again in the title's width, so changing it here keeps the two
    /// from overlapping.
    /// </summary>
    private const float CtaWidth = 236f;

    /// <summary>
    /// The returned component registers itself in Awake as the network's presenter, and the network
    /// holds just one, so build this once per runtime.
    /// </summary>
    public static HouseAdCanvas Build(Transform parent)
    {
        var runtime = parent.GameObject.Runtime;
        var root = Ui.Stretched(runtime, "HouseAds", parent).GameObject;
        // The component sits on the root, not on a canvas that gets hidden: its Update has to run
        // the countdown, and the root stays active while both ads are off.
        var ads = root.AddComponent<HouseAdCanvas>();
        BuildBanner(root.Transform, ads);
        BuildFullScreen(root.Transform, ads);
        return ads;
    }

    private static void BuildBanner(Transform parent, HouseAdCanvas ads)
    {
        var runtime = parent.GameObject.Runtime;
        // The banner is on top where it shows: a press on it stays on it and never reaches the
        // game below (the board's die, a button under it).
        var canvas = Ui.Canvas(runtime, "BannerCanvas", BannerSortingOrder, parent);
        // Position and size are only starting values, since ShowBanner places the panel again from
        // the view's own size and position.
        var back = Ui.Panel(runtime, "Banner", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), AdSize.SmartBanner.ToVector(), UiTheme.Game.Promo, 26f, shadow: false).CatchClicks();
        back.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -5f), 10f);
        back.OutlineColor = Color.White.WithAlpha(0.85f);
        back.OutlineWidth = 3f;
        var b = back.Transform;

        var picture = Ui.Picture(runtime, "Picture", b, new Vector2(0f, 0.5f), new Vector2(20f, 6f), new Vector2(76f, 76f), HouseAdArt.PictureOf(Minigame.KingGame), pivot: new Vector2(0f, 0.5f));

        // The "Ad" tag rides on the picture's foot, so the title keeps the room in every language.
        var tag = Ui.Panel(runtime, "AdTag", picture.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(112f, 30f), UiTheme.Game.Gold, 12f, Ui.Center, shadow: false).CatchClicks();
        var tagText = Ui.Localized(runtime, "Text", tag.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, "AD_LABEL", UiTheme.Game.ReadableFontSize, UiTheme.Game.Ink);
        tagText.RectTransform.Stretch(3f, 1f, 3f, 1f);

        // The title takes what the picture and the button leave, and shrinks to fit in every language.
        var titleWidth = AdSize.SmartBanner.Width - TitleLeft - CtaWidth - 12f - 10f;
        // The left offset plus this width ends 258 units short of the banner's right edge, and the
        // button begins 248 short of it, which leaves a gap of 10.
        var title = Ui.Localized(runtime, "Title", b, new Vector2(0f, 0.5f), new Vector2(TitleLeft, 0f), new Vector2(titleWidth, 64f), MinigameCatalog.Of(Minigame.KingGame).TitleCode, 36f, Color.White, alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        title.WithOutline(UiTheme.Game.Ink.WithAlpha(0.85f), 3f);

        var cta = Ui.Panel(runtime, "TryNow", b, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(CtaWidth, 54f), Color.White, 22f, new Vector2(1f, 0.5f), shadow: false).CatchClicks();
        var ctaText = Ui.Localized(runtime, "Text", cta.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, "AD_TRY_NOW", UiTheme.Game.SmallFontSize, UiTheme.Game.Ink);
        ctaText.RectTransform.Stretch(8f, 4f, 8f, 4f);

        // One line that shrinks to fit: "Joue maintenant !" must not leave its "!" on a line alone.
        ctaText.Wrap = false;

        // ShowBanner does nothing while this field is null; the other parts are optional to the
        // painting code, which skips a null one.
        ads.banner = back.GameObject;
        ads.bannerBack = back;
        ads.bannerPicture = picture;
        ads.bannerTitle = title.GetComponent<SetText>();
        back.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lays out a 1280 by 720 panel over a dimmed backdrop: picture on the left, text and button on
    /// the right, countdown along the foot, close button on the top right corner.
    /// </summary>
    private static void BuildFullScreen(Transform parent, HouseAdCanvas ads)
    {
        var runtime = parent.GameObject.Runtime;
        var canvas = Ui.Canvas(runtime, "InterstitialCanvas", FullScreenSortingOrder, parent);
        canvas.GetComponent<Canvas>()!.Modal = true;
        var dim = Ui.Backdrop(runtime, "Dim", canvas.Transform, UiTheme.Game.Curtain.WithAlpha(0.78f));

        var back = Ui.Panel(runtime, "Panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f), UiTheme.Game.Promo, 56f, shadow: false).CatchClicks();
        back.WithShadow(Color.Black.WithAlpha(0.5f), new Vector2(0f, -16f), 28f);
        back.OutlineColor = Color.White;
        back.OutlineWidth = 6f;
        var p = back.Transform;

        var tag = Ui.Panel(runtime, "AdTag", p, new Vector2(0f, 1f), new Vector2(36f, -32f), new Vector2(160f, 50f), UiTheme.Game.Gold, 14f, new Vector2(0f, 1f), shadow: false).CatchClicks();
        Ui.Localized(runtime, "Text", tag.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, "AD_LABEL", 30f, UiTheme.Game.Ink).RectTransform.Stretch(4f, 2f, 4f, 2f);

        // Spans 70 to 550 across the panel, so the text column starting at 600 keeps 50 units
        // clear of it.
        var picture = Ui.Picture(runtime, "Picture", p, new Vector2(0f, 0.5f), new Vector2(70f, 10f), new Vector2(480f, 480f), HouseAdArt.PictureOf(Minigame.KingGame), pivot: new Vector2(0f, 0.5f));

        var kicker = Ui.Localized(runtime, "New", p, new Vector2(0f, 1f), new Vector2(600f, -150f), new Vector2(620f, 50f), "AD_NEW", 34f, Color.White.WithAlpha(0.9f), alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        kicker.Bold = false;
        var title = Ui.Localized(runtime, "Title", p, new Vector2(0f, 1f), new Vector2(600f, -235f), new Vector2(640f, 110f), MinigameCatalog.Of(Minigame.KingGame).TitleCode, UiTheme.Game.TitleFontSize, Color.White, alignment: TextAnchor.MiddleLeft, pivot: new Vector2(0f, 0.5f));
        title.WithOutline(UiTheme.Game.Ink.WithAlpha(0.85f), 4f);
        // Hangs from its top edge, unlike the title, which is centred on its offset. The title
        // covers 180 to 290 below the panel's top, so the hint starts 10 under it and can grow
        // downwards.
        var hint = Ui.Localized(runtime, "Hint", p, new Vector2(0f, 1f), new Vector2(600f, -300f), new Vector2(620f, 200f), MinigameCatalog.Of(Minigame.KingGame).PromoHintCode, 38f, Color.White, alignment: TextAnchor.UpperLeft, pivot: new Vector2(0f, 1f));
        hint.Bold = false;

        var cta = Ui.Panel(runtime, "TryNow", p, new Vector2(0f, 0f), new Vector2(600f, 90f), new Vector2(380f, 90f), Color.White, 40f, new Vector2(0f, 0f), shadow: false).CatchClicks();
        cta.WithShadow(Color.Black.WithAlpha(0.3f), new Vector2(0f, -6f), 10f);
        var tryNow = Ui.Localized(runtime, "Text", cta.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, "AD_TRY_NOW", 42f, UiTheme.Game.Ink);
        tryNow.RectTransform.Stretch(12f, 6f, 12f, 6f);
        tryNow.Wrap = false;

        // Centred 20 units outside the panel's top right corner on both axes, so the button
        // overhangs the panel by 68 and covers only 28 of its inside.
        var close = Ui.Panel(runtime, "Close", p, new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(96f, 96f), Color.White, 40f, new Vector2(0.5f, 0.5f), shadow: false).CatchClicks();
        close.Ellipse = true;
        close.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -5f), 8f);
        var cross = Ui.Picture(runtime, "Cross", close.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, Sprite.Vector("Cross", 96, 96)
            .Line(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f), 0.12f, UiTheme.Game.Ink)
            .Line(new Vector2(0.7f, 0.3f), new Vector2(0.3f, 0.7f), 0.12f, UiTheme.Game.Ink));
        cross.RectTransform.Stretch();
        var closeButton = close.GameObject.AddComponent<Button>();
        // Closes through the same method as the timeout and the Escape key, so the ad's closed
        // callback runs whichever way the window goes.
        closeButton.OnClick.AddListener(ads.CloseFullScreen);
        var autoplay = close.GameObject.AddComponent<AutoplayTarget>();
        autoplay.priority = 100;
        autoplay.delay = 1.5f;
        canvas.AddComponent<KeyFocus>().targets = [closeButton];

        var barBack = Ui.Panel(runtime, "CountdownBack", p, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1100f, 16f), Color.Black.WithAlpha(0.25f), 8f, new Vector2(0.5f, 0f), shadow: false).CatchClicks();
        var bar = Ui.Panel(runtime, "Countdown", barBack.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0.85f), 8f, shadow: false).CatchClicks();
        // HouseAdCanvas drives the fill amount from 1 down to 0 over AutoCloseSeconds; after 3 of
        // the 6 seconds the bar is half full.
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.RectTransform.Stretch();

        // The whole canvas is the switch, so hiding it takes the backdrop away with the panel.
        ads.fullScreen = canvas;
        ads.fullBack = back;
        ads.fullPicture = picture;
        ads.fullTitle = title.GetComponent<SetText>();
        ads.fullHint = hint.GetComponent<SetText>();
        ads.countdownBar = bar;
        // Must start inactive: HouseAdCanvas reads the active flag as "an ad is open" and would
        // start counting down at once.
        canvas.SetActive(false);
    }
}
