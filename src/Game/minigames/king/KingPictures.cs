using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>The king game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class KingPictures
{
    /// <summary>The ready banner's colour.</summary>
    public static readonly Color Accent = Color.Hex("#F2A516");

    /// <summary>The promotion's background.</summary>
    public static readonly Color PromoColor = Color.Hex("#F5A800");

    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection() => Sprite.Vector("pic-king", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#FFE9A8"))
        .Ellipse(0.5f, 0.75f, 0.4f, 0.12f, Color.Hex("#7CD35E"))
        .Rect(0.35f, 0.35f, 0.3f, 0.12f, UiTheme.Game.Gold)
        .Triangle(new Vector2(0.35f, 0.36f), new Vector2(0.35f, 0.15f), new Vector2(0.45f, 0.36f), UiTheme.Game.Gold)
        .Triangle(new Vector2(0.43f, 0.36f), new Vector2(0.5f, 0.1f), new Vector2(0.57f, 0.36f), UiTheme.Game.Gold)
        .Triangle(new Vector2(0.55f, 0.36f), new Vector2(0.65f, 0.15f), new Vector2(0.65f, 0.36f), UiTheme.Game.Gold)
        .Circle(0.5f, 0.41f, 0.03f, Color.Hex("#FF4F4F"))
        .Ellipse(0.3f, 0.68f, 0.07f, 0.09f, Color.Hex("#4F8DFF")).Ellipse(0.7f, 0.68f, 0.07f, 0.09f, Color.Hex("#FF6FB1"))
        .Ellipse(0.5f, 0.62f, 0.08f, 0.1f, Color.Hex("#3FCB6B"));

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        var shade = new Color(0f, 0f, 0f, 0.18f);
        s.Ellipse(0.5f, 0.86f, 0.3f, 0.05f, shade);
        HouseAdArt.Monster(s, 0.5f, 0.62f, 0.22f, Color.Hex("#7BD3FF"));
        s.RoundedRect(0.34f, 0.34f, 0.32f, 0.07f, 0.02f, UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.34f, 0.35f), new Vector2(0.35f, 0.2f), new Vector2(0.44f, 0.35f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.42f, 0.35f), new Vector2(0.5f, 0.16f), new Vector2(0.58f, 0.35f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.56f, 0.35f), new Vector2(0.65f, 0.2f), new Vector2(0.66f, 0.35f), UiTheme.Game.Gold);
        s.Circle(0.5f, 0.375f, 0.025f, Color.Hex("#FF4F8B"));
    }
}
