using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>The Paint game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class PaintPictures
{
    public static readonly Color Accent = Color.Hex("#E84FA0");

    public static readonly Color PromoColor = Color.Hex("#3FB6E8");

    private static readonly Color Pink = Color.Hex("#FF5FA2");
    private static readonly Color Blue = Color.Hex("#4DA3FF");
    private static readonly Color Green = Color.Hex("#47D16C");
    private static readonly Color Orange = Color.Hex("#FF9F1C");

    /// <summary>The 520 x 360 card: a tiled plaza split in four colours round a fountain.</summary>
    public static Sprite Selection()
    {
        var s = Sprite.Vector("pic-paint", 520, 360).Rect(0f, 0f, 1f, 1f, Color.Hex("#BDEBFF"));
        s.Rect(0.1f, 0.12f, 0.8f, 0.78f, Color.Hex("#F3EBDD"));
        s.Rect(0.1f, 0.12f, 0.4f, 0.39f, Pink).Rect(0.5f, 0.12f, 0.4f, 0.3f, Blue).Rect(0.1f, 0.51f, 0.28f, 0.39f, Green).Rect(0.6f, 0.55f, 0.3f, 0.35f, Orange);
        s.Ellipse(0.62f, 0.45f, 0.1f, 0.07f, Blue).Ellipse(0.36f, 0.56f, 0.09f, 0.06f, Pink);
        s.Ellipse(0.5f, 0.5f, 0.1f, 0.13f, Color.Hex("#DCD6E6")).Ellipse(0.5f, 0.5f, 0.07f, 0.09f, Color.Hex("#5EC8F2"));
        s.Ellipse(0.5f, 0.4f, 0.02f, 0.07f, Color.Hex("#9EE3FF"));
        return s;
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge: a monster with a dripping brush.</summary>
    public static void Promo(Sprite s)
    {
        s.Ellipse(0.5f, 0.86f, 0.36f, 0.07f, Pink);
        s.Ellipse(0.25f, 0.8f, 0.1f, 0.05f, Green);
        HouseAdArt.Monster(s, 0.5f, 0.6f, 0.22f, Color.Hex("#FFD23F"));
        s.RoundedRect(0.7f, 0.22f, 0.06f, 0.3f, 0.02f, Color.Hex("#B5764A"));
        s.RoundedRect(0.67f, 0.14f, 0.12f, 0.1f, 0.03f, Pink);
        s.Circle(0.73f, 0.3f, 0.025f, Pink);
        s.Triangle(new Vector2(0.3f, 0.2f), new Vector2(0.36f, 0.1f), new Vector2(0.4f, 0.22f), Blue);
    }
}
