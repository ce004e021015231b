using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>, made in code: either RGBA pixels (a decoded download,
/// a generated texture) or a vector drawing of shapes in a unit box ((0,0) top-left, (1,1)
/// bottom-right, like a drawing on paper) that is stretched over the image's rectangle. Vector
/// shapes are turned into triangles once, when added. Polygons must be convex; build other
/// outlines from triangles.
/// </summary>
public sealed class Sprite
{
    private readonly List<UiVertex> _triangles = new();
    private readonly List<Vector2> _outlinePoints = new();
    private readonly List<SpriteOutline> _outlines = new();

    private Sprite(string name, int width, int height, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Native size in pixels (the drawing's design size for vector sprites).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, top row first, for texture sprites; null for vector sprites.</summary>
    public byte[]? Pixels { get; private set; }

    public bool IsTexture => Pixels is not null;

    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Bilinear filtering when drawn bigger or smaller (off for pixel art).</summary>
    public bool Smooth { get; set; } = true;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The vector drawing as a triangle list in the unit box (three vertices per triangle).</summary>
    public IReadOnlyList<UiVertex> Triangles => _triangles;

    /// <summary>Outlines of the convex shapes, for the soft edge drawn around each (points in <see cref="OutlinePoints"/>).</summary>
    public IReadOnlyList<SpriteOutline> Outlines => _outlines;

    public IReadOnlyList<Vector2> OutlinePoints => _outlinePoints;

    public static Sprite FromPixels(int width, int height, byte[] rgba, string name = "texture")
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"Sprite {name}: {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.");
        }

        return new Sprite(name, width, height, rgba);
    }

    /// <summary>An empty vector drawing; add shapes with the builder methods.</summary>
    public static Sprite Vector(string name, int width = 256, int height = 256) => new(name, width, height, null);

    public void SetPixels(byte[] rgba)
    {
        if (Pixels is null || rgba.Length < Width * Height * 4)
        {
            throw new InvalidOperationException($"Sprite {Name} is not a {Width}x{Height} texture.");
        }

        Pixels = rgba;
        Version++;
    }

    public Sprite Circle(float cx, float cy, float radius, Color color) => Ellipse(cx, cy, radius, radius, color);

    public Sprite Ellipse(float cx, float cy, float rx, float ry, Color color, int segments = 40)
    {
        Span<Vector2> p = stackalloc Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            p[i] = new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
        }

        return Polygon(p, color);
    }

    /// <summary>A ring (circle outline) of the given thickness.</summary>
    public Sprite Ring(float cx, float cy, float radius, float thickness, Color color, int segments = 40) =>
        Arc(cx, cy, radius, thickness, 0f, 360f, color, segments);

    /// <summary>Part of a ring, angles in degrees clockwise from the top.</summary>
    public Sprite Arc(float cx, float cy, float radius, float thickness, float fromDegrees, float toDegrees, Color color, int segments = 40)
    {
        var inner = radius - thickness * 0.5f;
        var outer = radius + thickness * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathX.Deg2Rad;
            var a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments) * MathX.Deg2Rad;
            var d0 = new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), -MathF.Cos(a1));
            var c = new Vector2(cx, cy);
            // Raw triangles: a soft edge on every little segment would show as seams.
            AddTriangle(c + d0 * inner, c + d0 * outer, c + d1 * outer, color);
            AddTriangle(c + d0 * inner, c + d1 * outer, c + d1 * inner, color);
        }

        return this;
    }

    public Sprite Rect(float x, float y, float width, float height, Color color) =>
        Quad(new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height), color);

    public Sprite RoundedRect(float x, float y, float width, float height, float radius, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[UiShapes.RoundedRectPointCount];
        // Built +Y up by the shared helper; the unit box is +Y down, which only mirrors the winding.
        var n = UiShapes.RoundedRect(new UiRect(x, y, width, height), radius, p);
        return Polygon(p[..n], color);
    }

    public Sprite Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        AddTriangle(a, b, c, color);
        Span<Vector2> p = stackalloc Vector2[] { a, b, c };
        AddOutline(p, color);
        return this;
    }

    public Sprite Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[] { a, b, c, d };
        return Polygon(p, color);
    }

    /// <summary>A convex polygon, points in order around it.</summary>
    public Sprite Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            AddTriangle(points[0], points[i], points[i + 1], color);
        }

        AddOutline(points, color);
        return this;
    }

    public Sprite Polygon(Color color, params Vector2[] points) => Polygon(points.AsSpan(), color);

    /// <summary>A thick straight line with round-free square ends.</summary>
    public Sprite Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-12f)
        {
            return this;
        }

        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (thickness * 0.5f);
        return Quad(from + n, to + n, to - n, from - n, color);
    }

    /// <summary>A thick line with round caps, for strokes of icons and faces.</summary>
    public Sprite Stroke(Vector2 from, Vector2 to, float thickness, Color color) =>
        Line(from, to, thickness, color).Circle(from.X, from.Y, thickness * 0.5f, color).Circle(to.X, to.Y, thickness * 0.5f, color);

    /// <summary>An arrow pointing from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Sprite Arrow(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-6f)
        {
            return this;
        }

        var dir = d / len;
        var side = new Vector2(-dir.Y, dir.X);
        var headLength = MathF.Min(len * 0.5f, thickness * 2.2f);
        var neck = to - dir * headLength;
        Line(from, neck, thickness, color);
        return Triangle(to, neck + side * thickness * 1.6f, neck - side * thickness * 1.6f, color);
    }

    /// <summary>A five-pointed star.</summary>
    public Sprite Star(float cx, float cy, float outer, float inner, Color color)
    {
        var c = new Vector2(cx, cy);
        Span<Vector2> core = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = (i + 0.5f) * MathF.Tau / 5f;
            core[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * inner;
        }

        Polygon(core, color);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            var tip = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * outer;
            Triangle(core[(i + 4) % 5], tip, core[i], color);
        }

        return this;
    }

    /// <summary>
    /// Another vector drawing painted over this one, its unit box stretched over the rectangle
    /// (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>) of this one's.
    /// </summary>
    public Sprite Place(Sprite drawing, float x, float y, float width, float height)
    {
        if (drawing.IsTexture || IsTexture)
        {
            throw new InvalidOperationException($"Only vector drawings can be placed: {drawing.Name} into {Name}.");
        }

        var offset = new Vector2(x, y);
        var scale = new Vector2(width, height);
        var trianglesBefore = _triangles.Count;
        foreach (var outline in drawing._outlines)
        {
            _outlines.Add(outline with { Start = _outlinePoints.Count + outline.Start, TrianglesEnd = trianglesBefore + outline.TrianglesEnd });
        }

        foreach (var point in drawing._outlinePoints)
        {
            _outlinePoints.Add(offset + point * scale);
        }

        foreach (var vertex in drawing._triangles)
        {
            var at = offset + vertex.Position * scale;
            _triangles.Add(new UiVertex(at, at, vertex.Color));
        }

        return this;
    }

    private void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _triangles.Add(new UiVertex(a, a, color));
        _triangles.Add(new UiVertex(b, b, color));
        _triangles.Add(new UiVertex(c, c, color));
    }

    private void AddOutline(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        _outlines.Add(new SpriteOutline(_outlinePoints.Count, points.Length, color, _triangles.Count));
        foreach (var p in points)
        {
            _outlinePoints.Add(p);
        }
    }
}
