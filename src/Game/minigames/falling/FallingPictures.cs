using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The falling game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class FallingPictures
{
    /// <summary>The ready banner's colour and the promotion's background.</summary>
    public static readonly Color Accent = Color.Hex("#2D8CF0");

    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection() => PictureCast.Card("pic-falling")
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#9BDCFF"))
        .Ellipse(0.2f, 0.25f, 0.12f, 0.06f, Color.White).Ellipse(0.8f, 0.4f, 0.14f, 0.06f, Color.White)
        .Rect(0f, 0.85f, 1f, 0.15f, Color.Hex("#7CD35E"))
        .Monster(MonsterColor.Pink, 0.42f, 0.62f, 0.46f, PictureCast.CardAspect, shadow: false)
        .Circle(0.62f, 0.2f, 0.07f, Color.Hex("#FF4F4F")).Line(new Vector2(0.62f, 0.3f), new Vector2(0.6f, 0.52f), 0.006f, Color.White)
        .Monster(MonsterColor.Blue, 0.6f, 0.78f, 0.3f, PictureCast.CardAspect, shadow: false)
        .Arrow(new Vector2(0.75f, 0.15f), new Vector2(0.75f, 0.7f), 0.03f, Color.Hex("#FF4F4F"))
        .Rect(0.3f, 0.8f, 0.4f, 0.05f, Color.Hex("#FFD23D"));

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        s.Rect(0.1f, 0.84f, 0.8f, 0.06f, Color.Hex("#6B4E3D"));
        s.Rect(0.1f, 0.8f, 0.8f, 0.05f, Color.Hex("#5ED16A"));
        s.Monster(MonsterColor.Orange, 0.5f, 0.6f, 0.46f, shadow: false);
        s.Line(new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.76f), 0.03f, new Color(1f, 1f, 1f, 0.6f));
        s.Triangle(new Vector2(0.44f, 0.72f), new Vector2(0.56f, 0.72f), new Vector2(0.5f, 0.79f), new Color(1f, 1f, 1f, 0.6f));
        s.Line(new Vector2(0.3f, 0.2f), new Vector2(0.3f, 0.34f), 0.02f, new Color(1f, 1f, 1f, 0.5f));
        s.Line(new Vector2(0.7f, 0.18f), new Vector2(0.7f, 0.3f), 0.02f, new Color(1f, 1f, 1f, 0.5f));
    }
}
