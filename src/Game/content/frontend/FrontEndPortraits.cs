/*
 * Draws a monster's portrait from vector shapes the first time it is asked for and hands out the
 * same sprite afterwards. For guards the cache, Draw paints the shared face, and Feature adds the
 * shape that sets one monster apart. Shapes paint over those added earlier, so the order of calls
 * is part of the picture. Coordinates are fractions of the picture with y growing downward.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Flat pictures of the eight monsters for the selector, in each one's colours, with its silhouette feature.</summary>
internal static class FrontEndPortraits
{
    /// <summary>
    /// Indexed by the colour's number; null marks a portrait not drawn yet.
    /// </summary>
    private static readonly Sprite?[] Cache = new Sprite?[8];
    private static readonly object Gate = new();

    /// <summary>
    /// A colour numbered outside 0 to 7 throws on the array access. Callers share the returned
    /// sprite, so adding shapes to it would change it for them all.
    /// </summary>
    public static Sprite For(MonsterColor color)
    {
        // The lock covers both the check and the drawing, so two threads asking at once cannot
        // draw the same portrait twice.
        lock (Gate)
        {
            var i = (int)color;
            return Cache[i] ??= Draw(color);
        }
    }

    private static Sprite Draw(MonsterColor color)
    {
        var palette = MonsterPalette.Of(color);
        var ink = Color.Hex("#1B1030");
        var s = Sprite.Vector("portrait-" + color);
        // Goes before the face so that the head hides the roots of horns and ears: the head's top
        // is at 0.6 - 0.34 = 0.26, and the blue horn's base at 0.3 disappears behind it.
        Feature(s, color, palette);
        // Each eye is layered white, pupil, glint, and must stay in that order. The pupils sit
        // 0.02 right of and below the whites' centres, which gives the sideways look.
        s.Ellipse(0.5f, 0.6f, 0.36f, 0.34f, palette.Main)
            .Ellipse(0.5f, 0.7f, 0.22f, 0.16f, palette.Light)
            .Circle(0.37f, 0.52f, 0.1f, Color.White)
            .Circle(0.63f, 0.52f, 0.1f, Color.White)
            .Circle(0.39f, 0.54f, 0.05f, ink)
            .Circle(0.65f, 0.54f, 0.05f, ink)
            .Circle(0.41f, 0.51f, 0.016f, Color.White)
            .Circle(0.67f, 0.51f, 0.016f, Color.White)
            .Arc(0.5f, 0.66f, 0.09f, 0.03f, 100f, 260f, ink, 16);
        return s;
    }

    private static void Feature(Sprite s, MonsterColor color, MonsterPalette p)
    {
        switch (color)
        {
            case MonsterColor.Pink:
                s.Ellipse(0.26f, 0.26f, 0.08f, 0.16f, p.Main).Ellipse(0.74f, 0.26f, 0.08f, 0.16f, p.Main)
                    .Ellipse(0.26f, 0.27f, 0.04f, 0.1f, p.Light).Ellipse(0.74f, 0.27f, 0.04f, 0.1f, p.Light);
                break;
            case MonsterColor.Blue:
                s.Triangle(new Vector2(0.44f, 0.3f), new Vector2(0.5f, 0.04f), new Vector2(0.56f, 0.3f), p.Accent);
                break;
            case MonsterColor.Green:
                s.Line(new Vector2(0.4f, 0.3f), new Vector2(0.3f, 0.08f), 0.025f, p.Dark)
                    .Line(new Vector2(0.6f, 0.3f), new Vector2(0.7f, 0.08f), 0.025f, p.Dark)
                    .Circle(0.3f, 0.08f, 0.045f, p.Accent).Circle(0.7f, 0.08f, 0.045f, p.Accent);
                break;
            case MonsterColor.Orange:
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes stand at x 0.22, 0.36, 0.5, 0.64 and 0.78. The tip's height
                    // follows the distance from the middle one: y is 0.14 at i = 2 and 0.22 at
                    // either end, forming a crest.
                    var x = 0.22f + i * 0.14f;
                    s.Triangle(new Vector2(x - 0.06f, 0.34f), new Vector2(x, 0.14f + MathF.Abs(i - 2) * 0.04f), new Vector2(x + 0.06f, 0.34f), p.Dark);
                }

                break;
            case MonsterColor.White:
                s.Circle(0.3f, 0.3f, 0.1f, p.Light).Circle(0.5f, 0.24f, 0.12f, p.Light).Circle(0.7f, 0.3f, 0.1f, p.Light);
                break;
            case MonsterColor.Purple:
                // The second triangle mirrors the first, with each x replaced by 1 - x, so edit
                // them as a pair.
                s.Triangle(new Vector2(0.2f, 0.55f), new Vector2(0.02f, 0.35f), new Vector2(0.16f, 0.72f), p.Light)
                    .Triangle(new Vector2(0.8f, 0.55f), new Vector2(0.98f, 0.35f), new Vector2(0.84f, 0.72f), p.Light);
                break;
            case MonsterColor.Yellow:
                s.Ellipse(0.5f, 0.24f, 0.06f, 0.12f, p.Accent).Ellipse(0.4f, 0.27f, 0.05f, 0.09f, p.Accent).Ellipse(0.6f, 0.27f, 0.05f, 0.09f, p.Accent);
                break;
            // Red has no case of its own and gets its horns here.
            default:
                s.Triangle(new Vector2(0.26f, 0.34f), new Vector2(0.18f, 0.08f), new Vector2(0.38f, 0.3f), p.Accent)
                    .Triangle(new Vector2(0.74f, 0.34f), new Vector2(0.82f, 0.08f), new Vector2(0.62f, 0.3f), p.Accent);
                break;
        }
    }
}
