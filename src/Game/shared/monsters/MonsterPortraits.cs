/*
 * Draws each monster as a flat vector sprite from the proportions in MonsterShape and the colours
 * in MonsterPalette. For checks the colour and opens its slot in a table of lazy sprites; the
 * first request runs Draw and later ones get the same sprite instance. Draw works like a painter:
 * later shapes cover earlier ones, so the order of its blocks decides what sits behind the body,
 * on it or in front. Tilted ellipses go through Oval, which turns them into polygons.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Flat pictures of the monsters for the UI (seat corners, the selector, results panels): the
/// body with its outline, belly, eyes, smile and silhouette feature, in the monster's palette.
/// One vector sprite per colour, drawn once and shared.
/// </summary>
public static class MonsterPortraits
{
    private static readonly Color Ink = Color.Hex("#1D1A2C");
    /// <summary>
    /// Slot i holds the colour whose enum value is i, the same numbering the shape and palette
    /// tables use. The lambda captures its own i, and the thread-safety mode lets a single thread
    /// run Draw per slot while others wait for its result.
    /// </summary>
    private static readonly Lazy<Sprite>[] Portraits = Enumerable.Range(0, 8)
        .Select(i => new Lazy<Sprite>(() => Draw((MonsterColor)i), LazyThreadSafetyMode.ExecutionAndPublication))
        .ToArray();

    /// <summary>The portrait of a colour (a square vector sprite, transparent around the monster).</summary>
    public static Sprite For(MonsterColor color)
    {
        var i = (int)color;
        // Checked here because Draw would not complain: MonsterShape.Of clamps an out-of-range
        // colour and MonsterPalette.Of answers with grey.
        if (i < 0 || i >= Portraits.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(color), color, "Only the eight monster colours have portraits.");
        }

        return Portraits[i].Value;
    }

    /// <summary>
    /// Coordinates are fractions of the square sprite with y growing downward, so subtracting from
    /// y moves a part up. Outlines are made by drawing a slightly larger dark shape first and the
    /// coloured one over it.
    /// </summary>
    private static Sprite Draw(MonsterColor color)
    {
        var shape = MonsterShape.Of(color);
        var p = MonsterPalette.Of(color);
        var s = Sprite.Vector("portrait-" + color, 256, 256);
        // Scales world radii to the picture: a radius of 0.5 becomes 0.34 across and 0.32 down.
        // The body's bottom edge lands at 0.86 whatever its height, so tall monsters grow upward;
        // for Orange, ry is 0.2816, cy 0.5784 and top 0.2968.
        var rx = 0.34f * shape.BodyRadii.X / 0.5f;
        var ry = 0.32f * shape.BodyRadii.Y / 0.5f;
        const float Cx = 0.5f;
        var cy = 0.9f - ry - 0.04f;
        var top = cy - ry;
        var outline = p.Dark;

        // Parts behind the body.
        switch (shape.Feature)
        {
            case MonsterFeature.Ears:
                foreach (var side in new[] { -1f, 1f })
                {
                    // A positive angle leans the top to the right, so multiplying by side splays
                    // the ears outward as mirror images.
                    Oval(s, Cx + side * 0.17f, top - 0.06f, 0.085f, 0.19f, side * 14f, outline);
                    Oval(s, Cx + side * 0.17f, top - 0.06f, 0.065f, 0.17f, side * 14f, p.Main);
                    Oval(s, Cx + side * 0.17f, top - 0.05f, 0.035f, 0.12f, side * 14f, p.Accent);
                }

                break;
            case MonsterFeature.Horn:
                s.Polygon(outline, new Vector2(Cx - 0.07f, top + 0.05f), new Vector2(Cx + 0.07f, top + 0.05f), new Vector2(Cx, top - 0.22f));
                s.Polygon(p.Accent, new Vector2(Cx - 0.05f, top + 0.04f), new Vector2(Cx + 0.05f, top + 0.04f), new Vector2(Cx, top - 0.19f));
                for (var i = 0; i < 3; i++)
                {
                    // Each stripe sits 0.05 higher and is narrower than the last (half-widths
                    // 0.04, 0.029, 0.018), following the taper of the horn.
                    var y = top - 0.02f - i * 0.05f;
                    var w = 0.04f - i * 0.011f;
                    s.Line(new Vector2(Cx - w, y + 0.012f), new Vector2(Cx + w, y - 0.012f), 0.012f, p.Accent.Scaled(0.82f));
                }

                break;
            case MonsterFeature.Antennae:
                foreach (var side in new[] { -1f, 1f })
                {
                    var tip = new Vector2(Cx + side * 0.2f, top - 0.17f);
                    s.Stroke(new Vector2(Cx + side * 0.1f, top + 0.04f), tip, 0.03f, outline);
                    s.Circle(tip.X, tip.Y, 0.055f, outline).Circle(tip.X, tip.Y, 0.042f, p.Accent).Circle(tip.X - 0.012f, tip.Y - 0.014f, 0.012f, Color.White);
                }

                break;
            case MonsterFeature.BackSpikes:
                for (var i = -3; i <= 3; i++)
                {
                    // Seven spikes fan out from -72 to 72 degrees, where 0 points straight up.
                    // Their bases sit at 0.92 of the body radii so the body, drawn later, hides
                    // them; lengths fall from 0.15 in the middle to 0.105 at the ends.
                    var a = i * 24f * MathX.Deg2Rad;
                    var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
                    var side = new Vector2(-dir.Y, dir.X);
                    var at = new Vector2(Cx + dir.X * rx * 0.92f, cy + dir.Y * ry * 0.92f);
                    var len = 0.15f - 0.015f * MathF.Abs(i);
                    s.Polygon(outline, at + side * 0.055f, at - side * 0.055f, at + dir * (len + 0.02f));
                    s.Polygon(p.Accent, at + side * 0.04f, at - side * 0.04f, at + dir * len);
                }

                break;
            case MonsterFeature.Wings:
                foreach (var side in new[] { -1f, 1f })
                {
                    for (var i = 0; i < 3; i++)
                    {
                        // Three feathers per wing, at 60, 32 and 4 degrees from upright, each
                        // starting 0.03 lower than the one before.
                        var angle = side * (60f - i * 28f);
                        var at = new Vector2(Cx + side * (rx + 0.05f), cy - 0.1f + i * 0.03f);
                        Oval(s, at.X, at.Y, 0.05f, 0.14f, angle, outline);
                        Oval(s, at.X, at.Y, 0.037f, 0.125f, angle, p.Accent);
                    }
                }

                break;
            case MonsterFeature.TwoHorns:
                foreach (var side in new[] { -1f, 1f })
                {
                    var b = new Vector2(Cx + side * rx * 0.55f, top + 0.06f);
                    s.Polygon(outline, b + new Vector2(-0.06f, 0.01f), b + new Vector2(0.06f, 0.01f), b + new Vector2(side * 0.1f, -0.19f));
                    s.Polygon(p.Accent, b + new Vector2(-0.045f, 0f), b + new Vector2(0.045f, 0f), b + new Vector2(side * 0.09f, -0.165f));
                }

                break;
        }

        // Tufts are drawn in two passes: these side puffs go under the body, the ones on the head
        // go over it.
        if (shape.Feature == MonsterFeature.Tufts)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                s.Circle(Cx + side * (rx - 0.01f), cy + 0.02f, 0.085f, outline);
                s.Circle(Cx + side * (rx - 0.01f), cy + 0.02f, 0.07f, p.Accent);
            }
        }

        // Feet, body with its outline, belly and a soft highlight.
        foreach (var side in new[] { -1f, 1f })
        {
            // The feet come before the body so that it covers their upper edges.
            s.Ellipse(Cx + side * rx * 0.45f, cy + ry * 0.95f, 0.1f, 0.055f, Ink.WithAlpha(0.9f));
            s.Ellipse(Cx + side * rx * 0.45f, cy + ry * 0.93f, 0.085f, 0.045f, p.Dark);
        }

        s.Ellipse(Cx, cy, rx + 0.018f, ry + 0.018f, outline);
        s.Ellipse(Cx, cy, rx, ry, p.Main);
        s.Ellipse(Cx, cy + ry * 0.38f, rx * 0.62f, ry * 0.5f, p.Light);
        Oval(s, Cx - rx * 0.45f, cy - ry * 0.55f, rx * 0.22f, ry * 0.12f, -30f, Color.White.WithAlpha(0.35f));

        // Parts over the body.
        if (shape.Feature == MonsterFeature.Tufts)
        {
            var puffs = new[] { (-0.07f, 0.02f, 0.06f), (0.07f, 0.02f, 0.065f), (0f, -0.03f, 0.075f), (-0.02f, -0.07f, 0.05f) };
            // All outlines are drawn before any fill. In a single loop, each puff's outline would
            // cut across its neighbours instead of the four merging into one fluffy clump.
            foreach (var (dx, dy, r) in puffs)
            {
                s.Circle(Cx + dx, top + dy, r + 0.012f, outline);
            }

            foreach (var (dx, dy, r) in puffs)
            {
                s.Circle(Cx + dx, top + dy, r, p.Light);
            }
        }
        else if (shape.Feature == MonsterFeature.Crest)
        {
            for (var i = 0; i < 3; i++)
            {
                // i - 1 runs -1, 0, 1, which gives the offset, the tilt and, through its absolute
                // value, side plumes 0.02 shorter than the middle one.
                var dx = (i - 1) * 0.055f;
                Oval(s, Cx + dx, top - 0.035f, 0.042f, 0.095f - 0.02f * MathF.Abs(i - 1), (i - 1) * 18f, outline);
                Oval(s, Cx + dx, top - 0.035f, 0.03f, 0.08f - 0.02f * MathF.Abs(i - 1), (i - 1) * 18f, p.Accent);
            }
        }

        // Face: eyes with pupils and shines, cheeks and a smile.
        var eyeY = cy - ry * shape.EyeHeight * 0.9f;
        // A spacing of 0.18 maps to 0.12 from the centre line; Orange's 0.21 gives 0.14.
        var eyeDx = 0.12f * shape.EyeSpacing / 0.18f;
        var eye = 0.085f * shape.EyeSize;
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = Cx + side * eyeDx;
            s.Ellipse(ex, eyeY, eye * 0.9f + 0.01f, eye + 0.01f, outline.WithAlpha(0.6f));
            s.Ellipse(ex, eyeY, eye * 0.9f, eye, Color.White);
            s.Ellipse(ex + side * -0.006f, eyeY + 0.01f, eye * 0.5f, eye * 0.58f, Ink);
            // The shine is shifted left in both eyes, not mirrored, so both seem lit from the same
            // side. It must follow the pupil, which it overlaps.
            s.Circle(ex - 0.018f, eyeY - 0.018f, eye * 0.2f, Color.White);
            s.Ellipse(Cx + side * (eyeDx + 0.09f), eyeY + 0.085f, 0.045f, 0.025f, Color.Lerp(p.Main, Color.Hex("#FF6F9A"), 0.6f));
        }

        // Brows for these two colours only. The side term lowers the inner end of each by 0.012
        // and raises the outer end as much, which gives a stern look.
        if (color is MonsterColor.Red or MonsterColor.Orange)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var ex = Cx + side * eyeDx;
                s.Line(new Vector2(ex - 0.045f, eyeY - eye - 0.03f + side * 0.012f), new Vector2(ex + 0.045f, eyeY - eye - 0.03f - side * 0.012f), 0.022f, p.Dark);
            }
        }

        s.Arc(Cx, eyeY + 0.07f, 0.07f, 0.026f, 110f, 250f, Ink, 18);
        return s;
    }

    /// <summary>An ellipse turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    private static void Oval(Sprite s, float cx, float cy, float rx, float ry, float degrees, Color color)
    {
        // Samples 28 points of the upright ellipse and rotates each about the centre. With y
        // downward, a 90-degree turn takes the rightmost point (rx, 0) to (0, rx), the bottom,
        // hence clockwise.
        Span<Vector2> points = stackalloc Vector2[28];
        var turn = degrees * MathX.Deg2Rad;
        var cos = MathF.Cos(turn);
        var sin = MathF.Sin(turn);
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            var x = MathF.Cos(a) * rx;
            var y = MathF.Sin(a) * ry;
            points[i] = new Vector2(cx + x * cos - y * sin, cy + x * sin + y * cos);
        }

        s.Polygon(points, color);
    }
}
