using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// Draws on a vector sprite's unit box with y up (0 at the bottom), the way the eating game's
/// pictures are laid out; the sprite itself counts y down.
/// </summary>
internal readonly struct EatingArt(Sprite sprite)
{
    public Sprite Sprite => sprite;

    public EatingArt Rect(float x, float y, float width, float height, Color color)
    {
        sprite.Rect(x, 1f - y - height, width, height, color);
        return this;
    }

    public EatingArt RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        sprite.RoundedRect(x, 1f - y - height, width, height, radius, color);
        return this;
    }

    public EatingArt Ellipse(float cx, float cy, float rx, float ry, Color color)
    {
        sprite.Ellipse(cx, 1f - cy, rx, ry, color);
        return this;
    }

    public EatingArt Circle(float cx, float cy, float radius, Color color) => Ellipse(cx, cy, radius, radius, color);

    public EatingArt Ring(float cx, float cy, float radius, float thickness, Color color)
    {
        sprite.Ring(cx, 1f - cy, radius, thickness, color);
        return this;
    }

    /// <summary>A convex outline.</summary>
    public EatingArt Polygon(Color color, ReadOnlySpan<Vector2> points)
    {
        Span<Vector2> flipped = stackalloc Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            flipped[i] = new Vector2(points[i].X, 1f - points[i].Y);
        }

        sprite.Polygon(flipped, color);
        return this;
    }
}
