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

    /// <summary>The card of the selection screen and the minigame menu: the plaza split in four colours round the fountain, two painters at work.</summary>
    public static Sprite Selection()
    {
        const float a = PictureCast.CardAspect;
        var s = PictureCast.Card("pic-paint").Rect(0f, 0f, 1f, 1f, Color.Hex("#7FCB63"));
        s.Rect(0.06f, 0.1f, 0.88f, 0.84f, Color.Hex("#F3EBDD"));
        s.Rect(0.06f, 0.1f, 0.44f, 0.42f, Pink).Rect(0.5f, 0.1f, 0.44f, 0.34f, Blue).Rect(0.06f, 0.52f, 0.3f, 0.42f, Green).Rect(0.62f, 0.56f, 0.32f, 0.38f, Orange);
        s.Ellipse(0.64f, 0.46f, 0.1f, 0.07f, Blue).Ellipse(0.38f, 0.56f, 0.09f, 0.06f, Pink);
        s.Ellipse(0.5f, 0.5f, 0.09f, 0.13f, Color.Hex("#DCD6E6")).Ellipse(0.5f, 0.5f, 0.065f, 0.09f, Color.Hex("#5EC8F2"));
        s.Ellipse(0.5f, 0.39f, 0.02f, 0.07f, Color.Hex("#9EE3FF"));
        s.Monster(MonsterColor.Pink, 0.22f, 0.5f, 0.4f, a);
        s.Monster(MonsterColor.Blue, 0.78f, 0.9f, 0.44f, a);
        return s;
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge: a monster in a fresh splash, another behind.</summary>
    public static void Promo(Sprite s)
    {
        s.Ellipse(0.5f, 0.86f, 0.36f, 0.07f, Pink);
        s.Ellipse(0.22f, 0.78f, 0.1f, 0.05f, Green);
        s.Ellipse(0.8f, 0.82f, 0.08f, 0.04f, Blue);
        s.Monster(MonsterColor.Blue, 0.28f, 0.78f, 0.4f);
        s.Monster(MonsterColor.Yellow, 0.58f, 0.9f, 0.56f);
    }
}
