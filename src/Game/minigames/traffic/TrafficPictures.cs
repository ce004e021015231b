/*
 * Draws with shapes placed in fractions of the picture, x to the right and y downward, so the
 * numbers do not depend on pixel size. Later shapes cover earlier ones, which makes the order of
 * calls the layering. Selection makes and returns its own card, while Promo paints on a sprite the
 * caller supplies.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The traffic game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class TrafficPictures
{
    /// <summary>The ready banner's colour and the promotion's background.</summary>
    public static readonly Color Accent = Color.Hex("#FF6B2C");

    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection() => PictureCast.Card("pic-traffic")
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#7CD35E"))
        .Rect(0f, 0.3f, 1f, 0.4f, Color.Hex("#59566B"))
        .Rect(0.05f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.3f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.55f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.8f, 0.49f, 0.15f, 0.02f, Color.White)
        .RoundedRect(0.15f, 0.34f, 0.3f, 0.13f, 0.04f, Color.Hex("#FF4F4F"))
        .RoundedRect(0.22f, 0.3f, 0.16f, 0.07f, 0.03f, Color.Hex("#FFB3B3"))
        .Circle(0.22f, 0.47f, 0.035f, Color.Hex("#2E2A3A")).Circle(0.39f, 0.47f, 0.035f, Color.Hex("#2E2A3A"))
        .Monster(MonsterColor.Blue, 0.72f, 0.97f, 0.4f, PictureCast.CardAspect)
        .Monster(MonsterColor.White, 0.88f, 0.3f, 0.3f, PictureCast.CardAspect)
        .Triangle(new Vector2(0.62f, 0.12f), new Vector2(0.7f, 0.26f), new Vector2(0.54f, 0.26f), Color.Hex("#FFD23D"))
        .Rect(0.615f, 0.16f, 0.012f, 0.06f, Color.Hex("#2E2A3A"));

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        var white = Color.White;
        s.Rect(0.08f, 0.58f, 0.84f, 0.2f, Color.Hex("#3A3550"));
        // Lane marks start at 0.12, 0.33, 0.54 and 0.75; the last ends at 0.86, inside the road's
        // right edge at 0.92.
        for (var i = 0; i < 4; i++)
        {
            s.Rect(0.12f + (i * 0.21f), 0.67f, 0.11f, 0.025f, white);
        }

        // Body and cabin share one yellow and overlap between 0.45 and 0.5 in height, so they read
        // as a single outline.
        s.RoundedRect(0.2f, 0.45f, 0.46f, 0.18f, 0.06f, Color.Hex("#FFD23F"));
        s.RoundedRect(0.3f, 0.38f, 0.26f, 0.12f, 0.04f, Color.Hex("#FFD23F"));
        s.RoundedRect(0.33f, 0.4f, 0.2f, 0.07f, 0.02f, Color.Hex("#BDEBFF"));
        // Centred just below the body's lower edge at 0.63, so the wheels stick out beneath it.
        s.Circle(0.3f, 0.64f, 0.055f, Color.Hex("#1B1030")).Circle(0.56f, 0.64f, 0.055f, Color.Hex("#1B1030"));
        // Drawn after the car, so the monster stands in front of its left end.
        s.Monster(MonsterColor.Red, 0.22f, 0.5f, 0.36f);
        s.Triangle(new Vector2(0.74f, 0.4f), new Vector2(0.84f, 0.22f), new Vector2(0.94f, 0.4f), Color.Hex("#FF3B3B"));
        // Bar and dot of an exclamation mark, centred on x 0.84 like the triangle's tip.
        s.Rect(0.83f, 0.27f, 0.02f, 0.07f, white).Rect(0.83f, 0.36f, 0.02f, 0.02f, white);
    }
}
