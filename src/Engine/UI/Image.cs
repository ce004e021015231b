using System.Numerics;
using System.Runtime.InteropServices;

namespace CrownCorners.Engine;

/// <summary>
/// A picture in a rectangle: a flat rounded panel (<see cref="CornerRadius"/>, optional
/// <see cref="OutlineWidth"/> and soft drop shadow) when it has no sprite, or a sprite (vector or
/// texture) tinted by the colour. <see cref="FillAmount"/> below 1 cuts it horizontally,
/// vertically or radially (bars, timers, cooldown rings).
/// </summary>
public sealed class Image : Graphic
{
    // Width of the soft edge that smooths shape outlines, in screen pixels.
    private const float EdgeSoftness = 1.2f;

    // The shape drawn last time, in an array of the UI's shared store: new images reuse what gone ones left.
    private UiVertex[] _cache = [];
    private int _cacheCount;
    private MeshKey _cacheKey;
    private bool _cacheValid;
    private float _fillAmount = 1f;
    private int _detail;

    public Sprite? Sprite { get; set; }

    /// <summary>
    /// Counts the changes of this image's shape: anything but where it stands on the canvas. The
    /// host keeps pictures of it by it and places them with the current canvas matrix.
    /// </summary>
    public int ShapeRevision { get; private set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;

    /// <summary>Fills from the right, the top, or counter-clockwise instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Corner radius in reference pixels of a sprite-less panel; half the short side makes a pill or circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the sprite-less shape as the ellipse inscribed in the rectangle.</summary>
    public bool Ellipse { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Outline thickness inside the edge, in reference pixels (0 = none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Drop-shadow colour (transparent = no shadow).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Vector2 ShadowOffset { get; set; } = new(0f, -6f);

    /// <summary>How far the shadow blurs out, in reference pixels.</summary>
    public float ShadowSoftness { get; set; } = 12f;

    /// <summary>Optional colour for the top edge, blended down to <see cref="Graphic.Color"/> at the bottom.</summary>
    public Color? GradientTop { get; set; }

    /// <summary>Sets a drop shadow in one call.</summary>
    public Image WithShadow(Color color, Vector2 offset, float softness = 12f)
    {
        ShadowColor = color;
        ShadowOffset = offset;
        ShadowSoftness = softness;
        return this;
    }

    /// <summary>Resizes the rectangle to the sprite's native pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
        }
    }

    /// <summary>The rectangle the picture covers: the whole rectangle, or the aspect-kept part of it.</summary>
    public UiRect DrawRect()
    {
        var r = RectTransform.Rect;
        if (Sprite is null || !PreserveAspect || r.Height == 0f)
        {
            return r;
        }

        var aspect = Sprite.Aspect;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new UiRect(r.XMin + (r.Width - w) * 0.5f, r.YMin, w, r.Height);
        }

        var h = r.Width / aspect;
        return new UiRect(r.XMin, r.YMin + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// Writes this image's triangles into the mesh (called by the host when drawing). The result
    /// is kept and reused while nothing that shapes it changes, so steady panels cost a copy.
    /// </summary>
    /// <param name="keep">
    /// False when the host draws these triangles only until it has a picture of the image (a big
    /// vector drawing): a copy kept for those few frames would be tens of thousands of vertices of
    /// garbage made in the middle of play.
    /// </param>
    public void Populate(UiMesh mesh, bool keep = true)
    {
        var rt = RectTransform;
        mesh.Matrix = rt.CanvasMatrix;
        var color = DrawColor;
        if (color.A <= 0.001f || _fillAmount <= 0f)
        {
            return;
        }

        var key = new MeshKey(rt.CanvasMatrix, rt.Rect, color, StateTint, rt.EffectiveAlpha, _fillAmount, FillMethod, FillReversed,
            CornerRadius, Ellipse, OutlineColor, OutlineWidth, ShadowColor, ShadowOffset, ShadowSoftness, GradientTop,
            Sprite, Sprite?.Triangles.Count ?? 0, Sprite?.Version ?? 0, PreserveAspect, DetailScale());
        if (Sprite is { IsTexture: true })
        {
            mesh.Texture = Sprite;
        }

        var sameShape = _cacheValid && (key with { Matrix = default }) == (_cacheKey with { Matrix = default });
        if (!sameShape)
        {
            ShapeRevision++;
        }

        if (_cacheValid && key == _cacheKey)
        {
            mesh.Vertices.AddRange(_cache.AsSpan(0, _cacheCount));
            return;
        }

        var start = mesh.Vertices.Count;
        var rect = DrawRect();
        _detail = 0;
        if (Sprite is null)
        {
            PopulateShadow(mesh, rect, color.A);
        }

        var passes = FillPasses();
        for (var pass = 0; pass < passes; pass++)
        {
            SetFillPlanes(mesh, rect, pass);
            PopulateContent(mesh, rect, color);
            mesh.ClearClip();
        }

        if (!keep)
        {
            _cacheValid = false;
            ReturnCache();
            return;
        }

        var made = CollectionsMarshal.AsSpan(mesh.Vertices)[start..];
        if (_cache.Length < made.Length)
        {
            ReturnCache();
            _cache = UiSystem.Of(Runtime).Vertices.Rent(made.Length);
        }

        made.CopyTo(_cache);
        _cacheCount = made.Length;

        _cacheKey = key;
        _cacheValid = true;
    }

    /// <summary>The shape's array goes back to the store for the next image that shows.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cacheValid = false;
        ReturnCache();
    }

    private void ReturnCache()
    {
        if (_cache.Length > 0)
        {
            UiSystem.Of(Runtime).Vertices.Return(_cache);
            _cache = [];
        }

        _cacheCount = 0;
    }

    // Screen pixels per local unit, rounded so tiny scale wobbles do not rebuild the mesh.
    private float DetailScale()
    {
        var m = RectTransform.CanvasMatrix;
        var local = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        var screen = GameObject is null ? 1f : UiSystem.Of(Runtime).Scale;
        return MathF.Round(local * screen * 8f) / 8f;
    }

    private void PopulateContent(UiMesh mesh, UiRect rect, Color color)
    {
        if (Sprite is null)
        {
            PopulatePanel(mesh, rect, color);
        }
        else if (Sprite.IsTexture)
        {
            mesh.Texture = Sprite;
            mesh.UvRect = rect;
            mesh.AddTriangle(rect.Min, new Vector2(rect.XMax, rect.YMin), rect.Max, color);
            mesh.AddTriangle(rect.Min, rect.Max, new Vector2(rect.XMin, rect.YMax), color);
        }
        else
        {
            PopulateVector(mesh, rect, color, EdgeSoftness / MathF.Max(DetailScale(), 0.01f));
        }
    }

    /// <summary>
    /// Writes a vector sprite's triangles in the rectangle's own space with soft edges sized for
    /// <paramref name="pixelsPerUnit"/>: what a host paints once into a picture and then places
    /// wherever the image moves, turns or scales. Writes nothing for a panel or a texture sprite.
    /// </summary>
    public void PopulatePicture(UiMesh mesh, float pixelsPerUnit)
    {
        mesh.Matrix = Matrix3x2.Identity;
        if (Sprite is null || Sprite.IsTexture || _fillAmount <= 0f)
        {
            return;
        }

        var rect = DrawRect();
        var color = DrawColor;
        var passes = FillPasses();
        for (var pass = 0; pass < passes; pass++)
        {
            SetFillPlanes(mesh, rect, pass);
            PopulateVector(mesh, rect, color, EdgeSoftness / MathF.Max(pixelsPerUnit, 0.01f));
            mesh.ClearClip();
        }
    }

    // Shapes in drawing order, each followed by its soft edge so a later shape covers it.
    private void PopulateVector(UiMesh mesh, UiRect rect, Color color, float edge)
    {
        var sprite = Sprite!;
        var tris = sprite.Triangles;
        var outlines = sprite.Outlines;
        var drawn = 0;
        for (var o = 0; o <= outlines.Count; o++)
        {
            var end = o < outlines.Count ? outlines[o].TrianglesEnd : tris.Count;
            for (var i = drawn; i + 2 < end; i += 3)
            {
                mesh.AddTriangle(
                    FromUnit(rect, tris[i].Position), FromUnit(rect, tris[i + 1].Position), FromUnit(rect, tris[i + 2].Position),
                    color * tris[i].Color, color * tris[i + 1].Color, color * tris[i + 2].Color);
            }

            drawn = Math.Max(drawn, end);
            if (o < outlines.Count && outlines[o].Count <= UiShapes.MaxEllipsePoints)
            {
                SoftEdge(mesh, rect, outlines[o], sprite.OutlinePoints, color * outlines[o].Color, edge);
            }
        }
    }

    private static void SoftEdge(UiMesh mesh, UiRect rect, SpriteOutline outline, IReadOnlyList<Vector2> points, Color color, float width)
    {
        Span<Vector2> inner = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        Span<Vector2> outer = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        var n = outline.Count;
        var centre = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            inner[i] = FromUnit(rect, points[outline.Start + i]);
            centre += inner[i];
        }

        centre /= n;
        for (var i = 0; i < n; i++)
        {
            var prev = inner[(i + n - 1) % n];
            var next = inner[(i + 1) % n];
            var n0 = Outward(prev, inner[i], centre);
            var n1 = Outward(inner[i], next, centre);
            var dir = n0 + n1;
            dir = dir.LengthSquared() < 1e-8f ? n1 : Vector2.Normalize(dir);
            var cos = MathF.Max(0.35f, Vector2.Dot(dir, n1));
            outer[i] = inner[i] + dir * (width / cos);
        }

        mesh.AddBand(outer[..n], inner[..n], color with { A = 0f }, color);
    }

    // The normal of edge a-b that points away from the shape's centre.
    private static Vector2 Outward(Vector2 a, Vector2 b, Vector2 centre)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f)
        {
            return Vector2.Zero;
        }

        var normal = Vector2.Normalize(new Vector2(d.Y, -d.X));
        return Vector2.Dot(normal, (a + b) * 0.5f - centre) < 0f ? -normal : normal;
    }

    private static Vector2 FromUnit(UiRect r, Vector2 u) => new(r.XMin + u.X * r.Width, r.YMax - u.Y * r.Height);

    private void PopulatePanel(UiMesh mesh, UiRect rect, Color color)
    {
        Span<Vector2> outer = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        Span<Vector2> fringe = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        Span<Vector2> inner = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        var n = Outline(rect, CornerRadius, outer);
        var soft = EdgeSoftness / MathF.Max(DetailScale(), 0.01f);
        Outline(rect.Inset(-soft * 0.5f), CornerRadius + soft * 0.5f, fringe);

        var bodyColor = color;
        var topColor = GradientTop is { } top ? WithGroupAlpha(top * StateTint) : color;
        var hasOutline = OutlineWidth > 0f && OutlineColor.A > 0f;
        var outlineColor = WithGroupAlpha(OutlineColor with { A = OutlineColor.A * Color.A });

        // Body: a fan from the centre, shaded from the top colour to the body colour.
        var centre = rect.Center;
        var centreColor = Color.Lerp(bodyColor, topColor, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            mesh.AddTriangle(centre, outer[i], outer[j], centreColor, Shade(outer[i], rect, bodyColor, topColor), Shade(outer[j], rect, bodyColor, topColor));
        }

        if (hasOutline)
        {
            Outline(rect.Inset(OutlineWidth), CornerRadius - OutlineWidth, inner);
            mesh.AddBand(outer[..n], inner[..n], outlineColor, outlineColor);
        }

        // A soft one-pixel edge instead of a jagged one.
        var edge = hasOutline ? outlineColor : bodyColor;
        mesh.AddBand(fringe[..n], outer[..n], edge with { A = 0f }, edge);
    }

    private static Color Shade(Vector2 p, UiRect rect, Color bottom, Color top) =>
        rect.Height == 0 ? bottom : Color.Lerp(bottom, top, (p.Y - rect.YMin) / rect.Height);

    private Color WithGroupAlpha(Color c) => c with { A = c.A * RectTransform.EffectiveAlpha };

    // Every outline of one image uses the same point count (chosen once from its size on screen),
    // so bands between two outlines pair up point by point.
    private int Outline(UiRect rect, float radius, Span<Vector2> dst)
    {
        if (_detail == 0)
        {
            var scale = DetailScale();
            _detail = Ellipse
                ? UiShapes.EllipsePointsFor(MathF.Max(rect.Width, rect.Height) * scale)
                : UiShapes.CornerSegmentsFor(MathF.Min(CornerRadius + ShadowSoftness * 0.5f, MathF.Min(rect.Width, rect.Height) * 0.5f) * scale);
        }

        return Ellipse ? UiShapes.Ellipse(rect, dst, _detail) : UiShapes.RoundedRect(rect, radius, dst, _detail);
    }

    // A soft shadow: the shape, offset, with one band fading out around it.
    private void PopulateShadow(UiMesh mesh, UiRect rect, float alpha)
    {
        if (ShadowColor.A <= 0f)
        {
            return;
        }

        Span<Vector2> a = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        Span<Vector2> b = stackalloc Vector2[UiShapes.MaxEllipsePoints];
        var shifted = new UiRect(rect.XMin + ShadowOffset.X, rect.YMin + ShadowOffset.Y, rect.Width, rect.Height);
        var core = ShadowColor with { A = ShadowColor.A * alpha };
        var half = ShadowSoftness * 0.5f;
        var n = Outline(shifted.Inset(half), CornerRadius - half, a);
        mesh.AddConvex(a[..n], core);
        Outline(shifted.Inset(-half), CornerRadius + half, b);
        mesh.AddBand(b[..n], a[..n], core with { A = 0f }, core);
    }

    private int FillPasses() =>
        _fillAmount < 1f && FillMethod == ImageFillMethod.Radial360 && _fillAmount > 0.5f ? 2 : 1;

    private void SetFillPlanes(UiMesh mesh, UiRect rect, int pass)
    {
        if (_fillAmount >= 1f)
        {
            return;
        }

        switch (FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (FillReversed)
                {
                    mesh.AddClipPlane(new Vector2(rect.XMax - rect.Width * _fillAmount, 0f), Vector2.UnitX);
                }
                else
                {
                    mesh.AddClipPlane(new Vector2(rect.XMin + rect.Width * _fillAmount, 0f), -Vector2.UnitX);
                }

                break;
            case ImageFillMethod.Vertical:
                if (FillReversed)
                {
                    mesh.AddClipPlane(new Vector2(0f, rect.YMax - rect.Height * _fillAmount), Vector2.UnitY);
                }
                else
                {
                    mesh.AddClipPlane(new Vector2(0f, rect.YMin + rect.Height * _fillAmount), -Vector2.UnitY);
                }

                break;
            case ImageFillMethod.Radial360:
                SetRadialPlanes(mesh, rect.Center, pass);
                break;
        }
    }

    // Angles run clockwise from the top (counter-clockwise when reversed); a direction at angle a
    // is (sin a, cos a) with +Y up. Plane clipping needs convex pieces, so a sweep beyond half a
    // turn is drawn in two passes: the first half, then the wedge from the bottom to the end.
    private void SetRadialPlanes(UiMesh mesh, Vector2 centre, int pass)
    {
        var sign = FillReversed ? -1f : 1f;
        var sweep = sign * _fillAmount * MathF.Tau;
        var end = new Vector2(MathF.Sin(sweep), MathF.Cos(sweep));
        if (_fillAmount > 0.5f && pass == 0)
        {
            mesh.AddClipPlane(centre, new Vector2(sign, 0f));
            return;
        }

        var start = _fillAmount > 0.5f ? -Vector2.UnitY : Vector2.UnitY;
        mesh.AddClipPlane(centre, sign * new Vector2(start.Y, -start.X));
        mesh.AddClipPlane(centre, sign * new Vector2(-end.Y, end.X));
    }

    private readonly record struct MeshKey(
        Matrix3x2 Matrix, UiRect Rect, Color Color, Color Tint, float GroupAlpha, float Fill, ImageFillMethod Method, bool Reversed,
        float Radius, bool Ellipse, Color OutlineColor, float OutlineWidth, Color ShadowColor, Vector2 ShadowOffset, float ShadowSoftness,
        Color? GradientTop, Sprite? Sprite, int SpriteTriangles, int SpriteVersion, bool PreserveAspect, float Detail);
}
