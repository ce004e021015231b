using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Builds the house ads' banner and full-screen promotion on the persistent object.</summary>
public static class HouseAdUi
{
    public const int BannerSortingOrder = 800;
    public const int FullScreenSortingOrder = 950;

    private const float TitleLeft = 162f;
    private const float CtaWidth = 170f;

    public static HouseAdCanvas Build(Transform parent)
    {
        var root = SpineUi.Node(parent, "HouseAds");
        var ads = root.AddComponent<HouseAdCanvas>();
        BuildBanner(root.Transform, ads);
        BuildFullScreen(root.Transform, ads);
        return ads;
    }

    private static void BuildBanner(Transform parent, HouseAdCanvas ads)
    {
        // The banner is on top where it shows: a press on it stays on it and never reaches the
        // game below (the board's die, a button under it).
        var canvas = SpineUi.Canvas(parent, "BannerCanvas", BannerSortingOrder);
        var back = SpineUi.Panel(canvas.Transform, "Banner", Color.Hex("#2D8CF0"), 26f);
        back.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -5f), 10f);
        back.OutlineColor = Color.White.WithAlpha(0.85f);
        back.OutlineWidth = 3f;
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), AdSize.SmartBanner.ToVector());
        var b = back.Transform;

        var tag = SpineUi.Panel(b, "AdTag", UiTheme.Game.Gold, 12f);
        tag.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(62f, 38f), new Vector2(0f, 0.5f));
        var tagText = SpineUi.Label(tag.Transform, "Text", "AD_LABEL", 24f, SpineUi.Ink);
        tagText.RectTransform.Stretch(4f, 2f, 4f, 2f);

        var picture = SpineUi.Icon(b, "Picture", HouseAdArt.PictureOf(Minigame.KingGame));
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f));

        var title = SpineUi.Label(b, "Title", MinigameCatalog.Of(Minigame.KingGame).TitleCode, 36f, Color.White, TextAnchor.MiddleLeft);
        title.WithOutline(new Color(0f, 0f, 0f, 0.35f), 2f);
        // The title takes what the picture and the button leave, and shrinks to fit in every language.
        var titleWidth = AdSize.SmartBanner.Width - TitleLeft - CtaWidth - 12f - 10f;
        title.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(TitleLeft, 0f), new Vector2(titleWidth, 64f), new Vector2(0f, 0.5f));

        var cta = SpineUi.Panel(b, "TryNow", Color.White, 22f);
        cta.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(CtaWidth, 54f), new Vector2(1f, 0.5f));
        var ctaText = SpineUi.Label(cta.Transform, "Text", "AD_TRY_NOW", 28f, SpineUi.Ink);
        ctaText.RectTransform.Stretch(8f, 4f, 8f, 4f);

        ads.banner = back.GameObject;
        ads.bannerBack = back;
        ads.bannerPicture = picture;
        ads.bannerTitle = title.GetComponent<SetText>();
        back.GameObject.SetActive(false);
    }

    private static void BuildFullScreen(Transform parent, HouseAdCanvas ads)
    {
        var canvas = SpineUi.Canvas(parent, "InterstitialCanvas", FullScreenSortingOrder);
        canvas.GetComponent<Canvas>()!.Modal = true;
        var dim = SpineUi.Panel(canvas.Transform, "Dim", new Color(0.04f, 0.02f, 0.08f, 0.78f));
        dim.RectTransform.Stretch();

        var back = SpineUi.Panel(canvas.Transform, "Panel", Color.Hex("#2D8CF0"), 56f);
        back.WithShadow(new Color(0f, 0f, 0f, 0.5f), new Vector2(0f, -16f), 28f);
        back.OutlineColor = Color.White;
        back.OutlineWidth = 6f;
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        var p = back.Transform;

        var tag = SpineUi.Panel(p, "AdTag", UiTheme.Game.Gold, 14f);
        tag.RectTransform.Place(new Vector2(0f, 1f), new Vector2(36f, -32f), new Vector2(110f, 50f), new Vector2(0f, 1f));
        SpineUi.Label(tag.Transform, "Text", "AD_LABEL", 30f, SpineUi.Ink).RectTransform.Stretch(4f, 2f, 4f, 2f);

        var picture = SpineUi.Icon(p, "Picture", HouseAdArt.PictureOf(Minigame.KingGame));
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 10f), new Vector2(480f, 480f), new Vector2(0f, 0.5f));

        var kicker = SpineUi.Label(p, "New", "AD_NEW", 34f, Color.White.WithAlpha(0.9f), TextAnchor.MiddleLeft);
        kicker.Bold = false;
        kicker.RectTransform.Place(new Vector2(0f, 1f), new Vector2(600f, -150f), new Vector2(620f, 50f), new Vector2(0f, 0.5f));
        var title = SpineUi.Label(p, "Title", MinigameCatalog.Of(Minigame.KingGame).TitleCode, 76f, Color.White, TextAnchor.MiddleLeft);
        title.WithOutline(new Color(0f, 0f, 0f, 0.35f), 3f);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(600f, -235f), new Vector2(640f, 110f), new Vector2(0f, 0.5f));
        var hint = SpineUi.Label(p, "Hint", MinigameCatalog.Of(Minigame.KingGame).PromoHintCode, 38f, Color.White, TextAnchor.UpperLeft);
        hint.Bold = false;
        hint.RectTransform.Place(new Vector2(0f, 1f), new Vector2(600f, -300f), new Vector2(620f, 200f), new Vector2(0f, 1f));

        var cta = SpineUi.Panel(p, "TryNow", Color.White, 40f);
        cta.WithShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -6f), 10f);
        cta.RectTransform.Place(new Vector2(0f, 0f), new Vector2(600f, 90f), new Vector2(380f, 90f), new Vector2(0f, 0f));
        SpineUi.Label(cta.Transform, "Text", "AD_TRY_NOW", 42f, SpineUi.Ink).RectTransform.Stretch(12f, 6f, 12f, 6f);

        var close = SpineUi.Panel(p, "Close", Color.White, 40f);
        close.Ellipse = true;
        close.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -5f), 8f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(20f, 20f), new Vector2(96f, 96f), new Vector2(0.5f, 0.5f));
        var cross = SpineUi.Icon(close.Transform, "Cross", Sprite.Vector("Cross", 96, 96)
            .Line(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f), 0.12f, SpineUi.Ink)
            .Line(new Vector2(0.7f, 0.3f), new Vector2(0.3f, 0.7f), 0.12f, SpineUi.Ink));
        cross.RectTransform.Stretch();
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.OnClick.AddListener(ads.CloseFullScreen);
        var autoplay = close.GameObject.AddComponent<AutoplayTarget>();
        autoplay.priority = 100;
        autoplay.delay = 1.5f;

        var barBack = SpineUi.Panel(p, "CountdownBack", new Color(0f, 0f, 0f, 0.25f), 8f);
        barBack.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1100f, 16f), new Vector2(0.5f, 0f));
        var bar = SpineUi.Panel(barBack.Transform, "Countdown", Color.White.WithAlpha(0.85f), 8f);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.RectTransform.Stretch();

        ads.fullScreen = canvas;
        ads.fullBack = back;
        ads.fullPicture = picture;
        ads.fullTitle = title.GetComponent<SetText>();
        ads.fullHint = hint.GetComponent<SetText>();
        ads.countdownBar = bar;
        canvas.SetActive(false);
    }
}
