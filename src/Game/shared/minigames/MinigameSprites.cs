using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>Vector pictures of the minigames' UI (icons, button faces, monster faces), built once and shared.</summary>
public static class MinigameSprites
{
    /// <summary>A gold crown icon (256 x 160).</summary>
    public static Sprite Crown() => SpriteCache.Get("mg.crown", () =>
    {
        var gold = UiTheme.Game.Gold;
        var dark = Color.Hex("#D99A12");
        var pen = new Pen("crown", 256, 160);
        pen.Tri(16, 50, 96, 50, 20, 140, gold)
            .Tri(70, 50, 186, 50, 128, 152, gold)
            .Tri(160, 50, 240, 50, 236, 140, gold)
            .Box(22, 20, 212, 44, gold)
            .Box(22, 14, 212, 14, dark)
            .Disc(20, 142, 14, gold).Disc(128, 150, 14, gold).Disc(236, 142, 14, gold)
            .Disc(128, 40, 13, Color.Hex("#E8344E")).Disc(72, 40, 10, Color.Hex("#3A7BFF")).Disc(184, 40, 10, Color.Hex("#3A7BFF"));
        return pen.Sprite;
    });

    /// <summary>
    /// The face of a shield button: a disc in the player's colour with a shield emblem, the emblem
    /// leaning toward the screen's edge so left and right faces mirror each other.
    /// </summary>
    public static Sprite ShieldButton(MonsterColor color, bool leftSide) => SpriteCache.Get($"mg.shield.{color}.{leftSide}", () =>
    {
        var main = GamePalette.Main(color);
        var dark = GamePalette.Dark(color);
        var light = GamePalette.Light(color);
        var ink = GamePalette.Ink(color);
        var lean = leftSide ? -10f : 10f;
        var pen = new Pen("shield-button", 256, 256);
        pen.Disc(128, 124, 124, dark)
            .Disc(128, 132, 114, main)
            .Ellipse(128, 186, 78, 34, light.WithAlpha(0.55f))
            .Poly(ink.WithAlpha(0.9f), (128 + lean, 50), (190 + lean, 92), (184 + lean, 160), (128 + lean * 0.5f, 206), (72 + lean, 160), (66 + lean, 92))
            .Poly(main, (128 + lean, 70), (172 + lean, 100), (166 + lean, 152), (128 + lean * 0.5f, 186), (90 + lean, 152), (84 + lean, 100))
            .Poly(light, (128 + lean, 92), (150 + lean, 108), (146 + lean, 144), (128 + lean * 0.5f, 162));
        return pen.Sprite;
    });

    /// <summary>Draws in pixels of the sprite's design size with y up, onto the sprite's unit box (y down).</summary>
    private sealed class Pen(string name, float width, float height)
    {
        public Sprite Sprite { get; } = Sprite.Vector(name, (int)width, (int)height);

        private Vector2 P(float x, float y) => new(x / width, 1f - y / height);

        public Pen Disc(float x, float y, float r, Color color) => Ellipse(x, y, r, r, color);

        public Pen Ellipse(float x, float y, float rx, float ry, Color color)
        {
            Sprite.Ellipse(x / width, 1f - y / height, rx / width, ry / height, color);
            return this;
        }

        public Pen Box(float x, float y, float w, float h, Color color)
        {
            Sprite.Rect(x / width, 1f - (y + h) / height, w / width, h / height, color);
            return this;
        }

        public Pen Tri(float ax, float ay, float bx, float by, float cx, float cy, Color color)
        {
            Sprite.Triangle(P(ax, ay), P(bx, by), P(cx, cy), color);
            return this;
        }

        /// <summary>A convex outline.</summary>
        public Pen Poly(Color color, params (float X, float Y)[] points)
        {
            var list = new Vector2[points.Length];
            for (var i = 0; i < points.Length; i++)
            {
                list[i] = P(points[i].X, points[i].Y);
            }

            Sprite.Polygon(color, list);
            return this;
        }
    }
}
