using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Outlines of the basic UI shapes as convex polygons (counter-clockwise, +Y up).</summary>
public static class UiShapes
{
    public const int CornerSegments = 8;

    public const int RoundedRectPointCount = 4 * (CornerSegments + 1);

    public const int EllipsePointCount = 64;

    /// <summary>Writes a rounded rectangle's outline; the radius is clamped to half the shorter side. Returns the point count.</summary>
    public static int RoundedRect(UiRect r, float radius, Span<Vector2> dst)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)) * 0.5f));
        var n = 0;
        // Corners counter-clockwise from bottom-right: each arc sweeps a quarter turn.
        n = Corner(dst, n, new Vector2(r.XMax - radius, r.YMin + radius), -90f, radius);
        n = Corner(dst, n, new Vector2(r.XMax - radius, r.YMax - radius), 0f, radius);
        n = Corner(dst, n, new Vector2(r.XMin + radius, r.YMax - radius), 90f, radius);
        return Corner(dst, n, new Vector2(r.XMin + radius, r.YMin + radius), 180f, radius);
    }

    private static int Corner(Span<Vector2> dst, int n, Vector2 c, float startDegrees, float radius)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * MathX.Deg2Rad;
            dst[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return n;
    }

    /// <summary>Writes the outline of the ellipse inscribed in a rectangle. Returns the point count.</summary>
    public static int Ellipse(UiRect r, Span<Vector2> dst)
    {
        var c = r.Center;
        for (var i = 0; i < EllipsePointCount; i++)
        {
            var a = i * MathF.Tau / EllipsePointCount;
            dst[i] = c + new Vector2(MathF.Cos(a) * r.Width * 0.5f, MathF.Sin(a) * r.Height * 0.5f);
        }

        return EllipsePointCount;
    }
}
