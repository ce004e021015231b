using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Outlines of the basic UI shapes as convex polygons (counter-clockwise, +Y up).</summary>
public static class UiShapes
{
    /// <summary>Most segments per rounded corner (big corners on a big screen).</summary>
    public const int MaxCornerSegments = 8;

    public const int RoundedRectPointCount = 4 * (MaxCornerSegments + 1);

    public const int MaxEllipsePoints = 64;

    /// <summary>Segments per corner so that each segment spans about three screen pixels.</summary>
    public static int CornerSegmentsFor(float radiusOnScreen) =>
        Math.Clamp((int)MathF.Ceiling(radiusOnScreen / 3f), 1, MaxCornerSegments);

    /// <summary>Points of an ellipse outline for its size on screen.</summary>
    public static int EllipsePointsFor(float diameterOnScreen) =>
        Math.Clamp((int)MathF.Ceiling(diameterOnScreen * MathF.PI / 5f), 16, MaxEllipsePoints);

    /// <summary>
    /// Writes a rounded rectangle's outline, 4 * (segments + 1) points whatever the radius, so
    /// outlines of one shape at different radii pair up point by point. The radius is clamped to
    /// half the shorter side. Returns the point count.
    /// </summary>
    public static int RoundedRect(UiRect r, float radius, Span<Vector2> dst, int segments = MaxCornerSegments)
    {
        segments = Math.Clamp(segments, 1, MaxCornerSegments);
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)) * 0.5f));
        var n = 0;
        // Corners counter-clockwise from bottom-right: each arc sweeps a quarter turn.
        n = Corner(dst, n, new Vector2(r.XMax - radius, r.YMin + radius), -90f, radius, segments);
        n = Corner(dst, n, new Vector2(r.XMax - radius, r.YMax - radius), 0f, radius, segments);
        n = Corner(dst, n, new Vector2(r.XMin + radius, r.YMax - radius), 90f, radius, segments);
        return Corner(dst, n, new Vector2(r.XMin + radius, r.YMin + radius), 180f, radius, segments);
    }

    /// <summary>Writes the outline of the ellipse inscribed in a rectangle. Returns the point count.</summary>
    public static int Ellipse(UiRect r, Span<Vector2> dst, int points = MaxEllipsePoints)
    {
        points = Math.Clamp(points, 3, MaxEllipsePoints);
        var c = r.Center;
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            dst[i] = c + new Vector2(MathF.Cos(a) * r.Width * 0.5f, MathF.Sin(a) * r.Height * 0.5f);
        }

        return points;
    }

    private static int Corner(Span<Vector2> dst, int n, Vector2 c, float startDegrees, float radius, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + 90f * i / segments) * MathX.Deg2Rad;
            dst[n++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return n;
    }
}
