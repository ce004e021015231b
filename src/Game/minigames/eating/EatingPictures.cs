using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// The eating game's pictures, drawn from simple shapes like the scene itself: a burger on a
/// white plate on the checked cloth, the silver lid lifting off it, and a fork.
/// </summary>
internal static class EatingPictures
{
    /// <summary>The ready banner's colour and the promotion's background.</summary>
    public static readonly Color Accent = Color.Hex("#F2477F");

    private static readonly Color Back = Color.Hex("#FFB3C8");
    private static readonly Color Check = Color.Hex("#FF6B6B");
    private static readonly Color Cloth = Color.Hex("#FFFDF7");
    private static readonly Color Rim = Color.Hex("#4D8BFF");
    private static readonly Color Bun = Color.Hex("#F2B45C");
    private static readonly Color BunDark = Color.Hex("#E8A54B");
    private static readonly Color Patty = Color.Hex("#7A3E1E");
    private static readonly Color Cheese = Color.Hex("#FFD23F");
    private static readonly Color Lettuce = Color.Hex("#5FCB3C");
    private static readonly Color Silver = Color.Hex("#DCE3EE");
    private static readonly Color SilverDark = Color.Hex("#9FAABD");

    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection()
    {
        var s = new EatingArt(PictureCast.Card("pic-eating")).Rect(0f, 0f, 1f, 1f, Back);
        // The cloth: two rows of checks along the bottom.
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                s.Rect(x * 0.1f, y * 0.11f, 0.1f, 0.11f, (x + y) % 2 == 0 ? Cloth : Check);
            }
        }

        // Sizes are in the card's width (x) and height (y): a round shape has ry = rx * 1.44.
        Scene(s, 0.5f, 0.3f, 0.3f, PictureCast.CardAspect);
        // Two hungry monsters at the table, either side of the plate.
        s.Sprite.Monster(MonsterColor.Orange, 0.14f, 0.86f, 0.5f, PictureCast.CardAspect, shadow: false);
        s.Sprite.Monster(MonsterColor.Green, 0.87f, 0.86f, 0.5f, PictureCast.CardAspect, shadow: false);
        return s.Sprite;
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s) => Scene(new EatingArt(s), 0.5f, 0.28f, 0.36f, 1f);

    /// <summary>The plate, the burger, the lifted lid and a fork, centred at (cx, plateY), <paramref name="size"/> across.</summary>
    private static void Scene(EatingArt s, float cx, float plateY, float size, float aspect)
    {
        float X(float u) => cx + u * size;
        float Y(float v) => plateY + v * size * aspect;
        float R(float u) => u * size;
        float Ry(float v) => v * size * aspect;

        // Plate.
        s.Ellipse(X(0f), Y(-0.02f), R(1.05f), Ry(0.32f), new Color(0f, 0f, 0f, 0.15f));
        s.Ellipse(X(0f), Y(0f), R(1f), Ry(0.3f), Rim);
        s.Ellipse(X(0f), Y(0.01f), R(0.93f), Ry(0.26f), Color.White);
        s.Ellipse(X(0f), Y(0.02f), R(0.62f), Ry(0.16f), Color.Hex("#F1EEE8"));

        // Burger.
        s.Ellipse(X(0f), Y(0.1f), R(0.5f), Ry(0.13f), BunDark);
        s.Ellipse(X(0f), Y(0.17f), R(0.56f), Ry(0.08f), Lettuce);
        s.Ellipse(X(0f), Y(0.22f), R(0.52f), Ry(0.1f), Patty);
        s.Polygon(Cheese, [new Vector2(X(-0.5f), Y(0.3f)), new Vector2(X(0.5f), Y(0.3f)), new Vector2(X(0.3f), Y(0.18f)), new Vector2(X(-0.1f), Y(0.16f))]);
        s.Ellipse(X(0f), Y(0.38f), R(0.5f), Ry(0.22f), Bun);
        s.Rect(X(-0.52f), Y(0.24f), R(1.04f), Ry(0.1f), Bun);
        for (var i = 0; i < 5; i++)
        {
            s.Ellipse(X(-0.28f + i * 0.14f), Y(0.44f + (i % 2) * 0.06f), R(0.035f), Ry(0.02f), Color.Hex("#FFF6DF"));
        }

        // The lid, lifted and floating up to the right, with a shine and a knob.
        Dome(s, X(0.72f), Y(0.76f), R(0.58f), Ry(0.44f), SilverDark);
        Dome(s, X(0.72f), Y(0.8f), R(0.53f), Ry(0.38f), Silver);
        s.Ellipse(X(0.56f), Y(0.96f), R(0.12f), Ry(0.07f), Color.White);
        s.Rect(X(0.12f), Y(0.74f), R(1.2f), Ry(0.06f), SilverDark);
        s.Ellipse(X(0.72f), Y(1.24f), R(0.09f), Ry(0.09f), SilverDark);

        // A fork standing at the left.
        var fx = X(-0.95f);
        for (var i = -1; i <= 1; i++)
        {
            s.Rect(fx + R(i * 0.07f) - R(0.02f), Y(0.72f), R(0.04f), Ry(0.26f), Silver);
        }

        s.Rect(fx - R(0.11f), Y(0.64f), R(0.22f), Ry(0.1f), Silver);
        s.Rect(fx - R(0.035f), Y(0.06f), R(0.07f), Ry(0.6f), Silver);
    }

    /// <summary>The upper half of an ellipse standing on (cx, cy).</summary>
    private static void Dome(EatingArt s, float cx, float cy, float rx, float ry, Color color)
    {
        const int steps = 20;
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = MathF.PI * i / steps;
            points[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }

        s.Polygon(color, points);
    }
}
