using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Triangles of one graphic, in canvas reference pixels, ready for the host to draw. Graphics
/// add triangles in their rectangle's own space; the mesh maps them through <see cref="Matrix"/>,
/// cuts them by the fill clip planes, and (for a texture) derives texture coordinates from the
/// position inside <see cref="UvRect"/>. Reused from graphic to graphic: it allocates only while
/// its vertex list grows.
/// </summary>
public sealed class UiMesh
{
    private const int MaxPlanes = 4;
    private readonly Vector2[] _planePoints = new Vector2[MaxPlanes];
    private readonly Vector2[] _planeNormals = new Vector2[MaxPlanes];
    private int _planeCount;

    public List<UiVertex> Vertices { get; } = new(256);

    /// <summary>The texture sprite the triangles sample, or null for flat colour.</summary>
    public Sprite? Texture { get; set; }

    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The local rectangle that the whole texture spans.</summary>
    public UiRect UvRect { get; set; }

    public void Clear()
    {
        Vertices.Clear();
        Texture = null;
        Matrix = Matrix3x2.Identity;
        _planeCount = 0;
    }

    public void ClearClip() => _planeCount = 0;

    /// <summary>Keeps only the side of the line through <paramref name="point"/> that <paramref name="normal"/> points to.</summary>
    public void AddClipPlane(Vector2 point, Vector2 normal)
    {
        if (_planeCount < MaxPlanes)
        {
            _planePoints[_planeCount] = point;
            _planeNormals[_planeCount] = normal;
            _planeCount++;
        }
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddTriangle(a, b, c, color, color, color);

    /// <summary>Adds a triangle given in local space, clipped by the current planes.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        if (_planeCount == 0)
        {
            Emit(a, ca);
            Emit(b, cb);
            Emit(c, cc);
            return;
        }

        Span<Vector2> p = stackalloc Vector2[12];
        Span<Color> col = stackalloc Color[12];
        Span<Vector2> q = stackalloc Vector2[12];
        Span<Color> qc = stackalloc Color[12];
        p[0] = a;
        p[1] = b;
        p[2] = c;
        col[0] = ca;
        col[1] = cb;
        col[2] = cc;
        var n = 3;
        for (var k = 0; k < _planeCount && n > 0; k++)
        {
            n = ClipAgainst(p, col, n, q, qc, _planePoints[k], _planeNormals[k]);
            q[..n].CopyTo(p);
            qc[..n].CopyTo(col);
        }

        for (var i = 1; i + 1 < n; i++)
        {
            Emit(p[0], col[0]);
            Emit(p[i], col[i]);
            Emit(p[i + 1], col[i + 1]);
        }
    }

    /// <summary>A convex polygon as a fan.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            AddTriangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>The band between two outlines of equal point count (an outline or a soft edge).</summary>
    public void AddBand(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color outerColor, Color innerColor)
    {
        var n = Math.Min(outer.Length, inner.Length);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            AddTriangle(outer[i], outer[j], inner[j], outerColor, outerColor, innerColor);
            AddTriangle(outer[i], inner[j], inner[i], outerColor, innerColor, innerColor);
        }
    }

    private void Emit(Vector2 local, Color color)
    {
        var uv = Vector2.Zero;
        if (Texture is not null)
        {
            var r = UvRect;
            uv = new Vector2(
                r.Width == 0 ? 0 : (local.X - r.XMin) / r.Width,
                r.Height == 0 ? 0 : 1f - (local.Y - r.YMin) / r.Height);
        }

        Vertices.Add(new UiVertex(Vector2.Transform(local, Matrix), uv, color));
    }

    private static int ClipAgainst(Span<Vector2> p, Span<Color> col, int n, Span<Vector2> outP, Span<Color> outC, Vector2 point, Vector2 normal)
    {
        var m = 0;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var di = Vector2.Dot(p[i] - point, normal);
            var dj = Vector2.Dot(p[j] - point, normal);
            if (di >= 0f)
            {
                outP[m] = p[i];
                outC[m] = col[i];
                m++;
            }

            if ((di >= 0f) != (dj >= 0f))
            {
                var t = di / (di - dj);
                outP[m] = Vector2.Lerp(p[i], p[j], t);
                outC[m] = Color.Lerp(col[i], col[j], t);
                m++;
            }
        }

        return m;
    }
}
