using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>The asteroid game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class AsteroidPictures
{
    /// <summary>The ready banner's colour.</summary>
    public static readonly Color Accent = Color.Hex("#7B5CFF");

    /// <summary>The promotion's background.</summary>
    public static readonly Color PromoColor = Color.Hex("#6A4BDB");

    /// <summary>The card of the selection screen and the minigame menu: two monsters in their shields among the rocks.</summary>
    public static Sprite Selection() => PictureCast.Card("pic-asteroid")
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#2B2459"))
        .Circle(0.1f, 0.15f, 0.01f, Color.White).Circle(0.85f, 0.2f, 0.012f, Color.White).Circle(0.3f, 0.8f, 0.01f, Color.White).Circle(0.9f, 0.75f, 0.01f, Color.White)
        .Ellipse(0.36f, 0.6f, 0.17f, 0.27f, new Color(0.36f, 0.88f, 1f, 0.25f))
        .Monster(MonsterColor.Green, 0.36f, 0.8f, 0.44f, PictureCast.CardAspect, shadow: false)
        .Ellipse(0.72f, 0.62f, 0.14f, 0.22f, new Color(1f, 0.6f, 0.9f, 0.25f))
        .Monster(MonsterColor.Pink, 0.72f, 0.78f, 0.36f, PictureCast.CardAspect, shadow: false)
        .Circle(0.2f, 0.25f, 0.09f, Color.Hex("#9A8A7A")).Circle(0.18f, 0.23f, 0.025f, Color.Hex("#6F6357"))
        .Circle(0.9f, 0.22f, 0.06f, Color.Hex("#9A8A7A"))
        .Triangle(new Vector2(0.27f, 0.3f), new Vector2(0.36f, 0.36f), new Vector2(0.3f, 0.4f), Color.Hex("#FF9636"));

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        var white = Color.White;
        s.Circle(0.3f, 0.3f, 0.16f, Color.Hex("#9C8F86")).Circle(0.26f, 0.26f, 0.04f, Color.Hex("#7D7068")).Circle(0.35f, 0.35f, 0.03f, Color.Hex("#7D7068"));
        s.Ring(0.6f, 0.62f, 0.22f, 0.04f, Color.Hex("#7DF9FF"));
        s.Circle(0.6f, 0.62f, 0.2f, new Color(0.49f, 0.98f, 1f, 0.2f));
        s.Monster(MonsterColor.Green, 0.6f, 0.8f, 0.4f, shadow: false);
        s.Circle(0.82f, 0.2f, 0.015f, white).Circle(0.14f, 0.7f, 0.012f, white).Circle(0.7f, 0.14f, 0.01f, white);
    }
}
