/*
 * Builds the notice on an inactive canvas, hands the finished parts to the GDPR component, and
 * activates the canvas as the last step. That component owns the behaviour: the link, both buttons
 * and the texts are wired to it, while the code here decides layout and looks.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The privacy notice of the main menu: a dark curtain over everything, and on it a window with the
/// notice (whose link opens the usage data policy), a privacy-policy button and the accept button.
/// </summary>
internal static class PrivacyNoticeContent
{
    public const int SortingOrder = 950;

    public static GDPR Build(GameRuntime runtime)
    {
        var canvasObject = Ui.Canvas(runtime, "Privacy Canvas", SortingOrder);
        // Kept inactive until the fields of the GDPR component are filled in; activating earlier
        // would wake it with its window and texts still unset.
        canvasObject.SetActive(false);
        var root = canvasObject.Transform;
        var curtain = Ui.Backdrop(runtime, "Black Curtain", root, UiTheme.Game.Curtain.WithAlpha(0.82f));

        var window = FrontEndUi.CardPanel(root, "GDPR Window", Vector2.Zero, new Vector2(1300f, 820f));
        window.OutlineColor = UiTheme.Game.Gold;
        window.OutlineWidth = 6f;
        var w = window.Transform;
        var shield = Ui.Picture(runtime, "Shield", w, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(150f, 150f), Shield());

        // Starts without a text code, as the label is handed to the GDPR component below. Wrapping
        // and automatic sizing down to 24 let a long translation fit the fixed box.
        var notice = Ui.Localized(runtime, "Notice", w, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(1160f, 480f), "", 38f, UiTheme.Game.Ink, alignment: TextAnchor.UpperLeft);
        notice.Bold = false;
        notice.Wrap = true;
        notice.AutoSize = true;
        notice.MinFontSize = 24f;
        notice.LineSpacing = 1.1f;

        var gdpr = canvasObject.AddComponent<GDPR>();
        var links = notice.GameObject.AddComponent<TextLinkHandler>();
        links.OnLinkClicked.AddListener(gdpr.OpenLink);

        var privacy = Ui.Button(runtime, "Privacy Policy Button", w, new Vector2(0.5f, 0f), new Vector2(-290f, 80f), new Vector2(480f, 100f), UiTheme.Game.Settings, "SETTINGS_PRIVACY", Color.White, gdpr.OpenPrivacyPolicy, 36f);
        privacy.GameObject.GetComponent<Image>()!.Color = UiTheme.Game.Settings;
        var accept = Ui.Button(runtime, "Accept Button", w, new Vector2(0.5f, 0f), new Vector2(290f, 80f), new Vector2(480f, 100f), UiTheme.Game.Good, "", Color.White, gdpr.AcceptGDPR, 48f);
        // A patient player reads, then accepts.
        FrontEndUi.Autoplay(accept, priority: 100, delay: 1.5f);
        var focus = window.GameObject.AddComponent<KeyFocus>();
        // Focus moves from left to right as the buttons stand, but starts on the accept button.
        focus.targets = [privacy, accept];
        focus.first = accept;

        gdpr.blackCurtain = curtain;
        gdpr.GDPRWindow = window.GameObject;
        gdpr.GDPRText = notice;
        gdpr.acceptButtonText = accept.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        canvasObject.SetActive(true);
        return gdpr;
    }

    /// <summary>A gold shield with a tick: the notice is about keeping the player safe.</summary>
    private static Sprite Shield()
    {
        // Coordinates are fractions of the picture with y running down, so the triangle's corner
        // at 0.92 is the shield's lower tip. The green shapes are drawn after the gold ones and
        // slightly smaller, which leaves a gold rim.
        var s = Sprite.Vector("PrivacyShield", 256, 256);
        var gold = UiTheme.Game.Gold;
        s.RoundedRect(0.2f, 0.12f, 0.6f, 0.46f, 0.08f, gold);
        s.Triangle(new Vector2(0.2f, 0.5f), new Vector2(0.5f, 0.92f), new Vector2(0.8f, 0.5f), gold);
        s.RoundedRect(0.27f, 0.19f, 0.46f, 0.38f, 0.06f, UiTheme.Game.Good);
        s.Triangle(new Vector2(0.27f, 0.5f), new Vector2(0.5f, 0.84f), new Vector2(0.73f, 0.5f), UiTheme.Game.Good);
        s.Line(new Vector2(0.37f, 0.47f), new Vector2(0.47f, 0.58f), 0.06f, Color.White);
        s.Line(new Vector2(0.47f, 0.58f), new Vector2(0.65f, 0.33f), 0.06f, Color.White);
        return s;
    }
}
