using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Builds the overlays that live on the persistent object: the scene fade and the rating prompt.</summary>
public static class PersistentUi
{
    public const int FadeSortingOrder = 1000;
    public const int RateSortingOrder = 900;

    /// <summary>A full-screen night-purple cover with the crown in the middle, faded by its animator.</summary>
    public static FadeScriptAnimator BuildFade(Transform parent)
    {
        var go = SpineUi.Canvas(parent, "FadeOverlay", FadeSortingOrder);
        // While the screen fades nothing below takes a press.
        go.GetComponent<Canvas>()!.Modal = true;
        go.SetActive(false);
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var cover = SpineUi.Panel(go.Transform, "Cover", Color.Hex("#140B24"));
        cover.GradientTop = Color.Hex("#2A1648");
        cover.RectTransform.Stretch();
        var crown = SpineUi.Icon(go.Transform, "Crown", SpineUi.Crown(SpineUi.Gold.WithAlpha(0.9f), Color.Hex("#FF4F8B")));
        crown.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        var animator = go.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = FadeAnimation.Controller;
        return go.AddComponent<FadeScriptAnimator>();
    }

    /// <summary>A modal panel asking for a rating, with rate and close buttons.</summary>
    public static RateScreenButtons BuildRatePrompt(Transform parent)
    {
        var go = SpineUi.Canvas(parent, "RatePrompt", RateSortingOrder);
        go.GetComponent<Canvas>()!.Modal = true;
        go.SetActive(false);
        var dim = SpineUi.Panel(go.Transform, "Dim", new Color(0.05f, 0.02f, 0.1f, 0.6f));
        dim.RectTransform.Stretch();

        var panel = SpineUi.Panel(go.Transform, "Panel", SpineUi.Cream, 48f);
        panel.WithShadow(new Color(0f, 0f, 0f, 0.45f), new Vector2(0f, -14f), 24f);
        panel.OutlineColor = SpineUi.Gold;
        panel.OutlineWidth = 6f;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 660f));
        var p = panel.Transform;

        var crown = SpineUi.Icon(p, "Crown", SpineUi.Crown(SpineUi.Gold, Color.Hex("#FF4F8B")));
        crown.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));

        var star = Star();
        for (var i = 0; i < 5; i++)
        {
            var icon = SpineUi.Icon(p, "Star" + i, star);
            icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2((i - 2) * 110f, -165f), new Vector2(96f, 96f), new Vector2(0.5f, 0.5f));
        }

        var title = SpineUi.Label(p, "Title", "RATE_TITLE", 64f, SpineUi.Ink);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(900f, 90f), new Vector2(0.5f, 0.5f));
        var line = SpineUi.Label(p, "Line", "RATE_TEXT", 38f, SpineUi.Muted);
        line.Bold = false;
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -385f), new Vector2(860f, 110f), new Vector2(0.5f, 0.5f));

        var prompt = go.AddComponent<RateScreenButtons>();
        var rate = SpineUi.Button(p, "RateButton", "RATE_YES", SpineUi.Good, new Vector2(380f, 110f));
        rate.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(-210f, 56f), new Vector2(380f, 110f), new Vector2(0.5f, 0f));
        rate.OnClick.AddListener(prompt.OpenRate);
        var close = SpineUi.Button(p, "CloseButton", "RATE_LATER", SpineUi.Muted, new Vector2(380f, 110f));
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(210f, 56f), new Vector2(380f, 110f), new Vector2(0.5f, 0f));
        close.OnClick.AddListener(prompt.CloseRate);
        // The first seat's action key closes the prompt too, and a patient player closes it.
        close.GameObject.AddComponent<SeatAction>().Seat = 0;
        var autoplay = close.GameObject.AddComponent<AutoplayTarget>();
        autoplay.priority = 100;
        autoplay.delay = 1f;
        prompt.panel = panel.RectTransform;
        return prompt;
    }

    private static Sprite Star() =>
        Sprite.Vector("Star", 96, 96)
            .Star(0.5f, 0.54f, 0.5f, 0.22f, SpineUi.Gold.Scaled(0.8f))
            .Star(0.5f, 0.5f, 0.46f, 0.2f, SpineUi.Gold);
}
