using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Primitive meshes built in code, centred on the origin unless said otherwise.</summary>
public static class MeshFactory
{
    private static readonly Dictionary<string, Mesh> Shared = new();

    /// <summary>One cached copy per shape and size, so a hundred boxes share one upload.</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Shared)
        {
            if (!Shared.TryGetValue(key, out var mesh))
            {
                mesh = build();
                Shared[key] = mesh;
            }

            return mesh;
        }
    }

    public static Mesh UnitBox() => Cached("box", () => Box(Vector3.One));

    public static Mesh UnitSphere() => Cached("sphere", () => Sphere(0.5f, 20, 14));

    public static Mesh UnitCylinder() => Cached("cylinder", () => Cylinder(0.5f, 1f, 20));

    public static Mesh UnitCone() => Cached("cone", () => Cone(0.5f, 1f, 20));

    public static Mesh Box(Vector3 size)
    {
        var b = new Builder("box");
        var h = size / 2f;
        Face(b, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ);
        Face(b, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), -Vector3.UnitZ);
        Face(b, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), Vector3.UnitX);
        Face(b, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX);
        Face(b, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), Vector3.UnitY);
        Face(b, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY);
        return b.Build(solidity: Solidity.Outward);
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder("plane");
        Face(b, Vector3.Zero, new Vector3(width / 2f, 0, 0), new Vector3(0, 0, -depth / 2f), Vector3.UnitY);
        return b.Build(solidity: Solidity.Open);
    }

    public static Mesh Sphere(float radius, int segments = 20, int rings = 14) => Ellipsoid(new Vector3(radius), segments, rings);

    /// <summary>An ellipsoid, with coarser stand-ins for when it is small on screen.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 20, int rings = 14) =>
        MeshDetail.Grid(EllipsoidGrid(radii, segments, rings), rings, segments, (r, c) => EllipsoidGrid(radii, c, r));

    private static Mesh EllipsoidGrid(Vector3 radii, int segments, int rings)
    {
        var b = new Builder("sphere");
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radii;
                b.Vertex(p, Vector3.Normalize(n / (radii * radii + new Vector3(1e-9f))));
            }
        }

        b.GridTriangles(rings, segments);

        return b.Build(solidity: Solidity.Outward);
    }

    /// <summary>A cylinder standing on the Y axis, from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20) => Frustum(radius, radius, height, segments, "cylinder");

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20) => Frustum(radius, 0f, height, segments, "cone");

    /// <summary>A cut cone on the Y axis: bottom radius, top radius, height.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 20, string name = "frustum")
    {
        var b = new Builder(name);
        var h = height / 2f;
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= segments; s++)
        {
            var t = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            b.Vertex(dir * bottomRadius + new Vector3(0, -h, 0), n);
            b.Vertex(dir * topRadius + new Vector3(0, h, 0), n);
        }

        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            b.Triangle(i, i + 1, i + 2);
            b.Triangle(i + 2, i + 1, i + 3);
        }

        Disc(b, -h, bottomRadius, segments, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            Disc(b, h, topRadius, segments, Vector3.UnitY);
        }

        return b.Build(solidity: Solidity.Outward);
    }

    /// <summary>A capsule on the Y axis with total height <paramref name="height"/> (at least 2 * radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 18, int rings = 8)
    {
        var b = new Builder("capsule");
        var half = MathF.Max(0f, height / 2f - radius);
        var rows = rings * 2 + 1;
        for (var r = 0; r <= rows; r++)
        {
            // The two hemispheres share the equator row twice, once per cap, to make the straight part.
            var capRow = r <= rings ? r : r - 1;
            var phi = MathF.PI * capRow / (rings * 2);
            var offset = r <= rings ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, offset, 0), n);
            }
        }

        b.GridTriangles(rows, segments);

        return b.Build(solidity: Solidity.Outward);
    }

    /// <summary>
    /// A box with bevelled edges: a softer, toy-like look than a sharp box. Only the outer skin is
    /// built: each side is a grid whose outer rows are bent onto the rounded edges and corners, so a
    /// tile costs 300 triangles where a box, edge cylinders and corner balls would cost four times that.
    /// With <paramref name="coarseRims"/> each rim is a single facet shaded round (108 triangles), for
    /// pieces seen from afar.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float bevel, bool coarseRims = false)
    {
        var box = RoundedBoxSkin(size, bevel, coarseRims);
        if (!coarseRims && MeshDetail.Wanted)
        {
            // The coarse rim cuts each quarter round with two chords instead of four: its middle
            // corner dips about a seventh of the bevel inside the true round.
            box.SetCoarser(RoundedBoxSkin(size, bevel, coarseRims: true), MeshDetail.MaxErrorPixels / MathF.Max(1e-6f, CoarseRimError * BevelOf(size, bevel)));
        }

        return box;
    }

    private const float CoarseRimError = 0.14f;

    private static float BevelOf(Vector3 size, float bevel) => MathF.Min(bevel, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f);

    private static Mesh RoundedBoxSkin(Vector3 size, float bevel, bool coarseRims)
    {
        bevel = BevelOf(size, bevel);
        var inner = (size - new Vector3(bevel * 2f)) / 2f;
        var stops = coarseRims ? CoarseRimStops : FineRimStops;
        var n = stops.Length;
        var b = new Builder("roundedbox", 6 * n * n, 6 * (n - 1) * (n - 1) * 6);
        RoundedSide(b, stops, inner, bevel, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        RoundedSide(b, stops, inner, bevel, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        RoundedSide(b, stops, inner, bevel, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        RoundedSide(b, stops, inner, bevel, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        RoundedSide(b, stops, inner, bevel, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        RoundedSide(b, stops, inner, bevel, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        return b.Build(solidity: Solidity.Outward);
    }

    // Grid lines across a side of a rounded box: the outline, (the middle of the bevel,) where the flat part starts.
    private static readonly float[] FineRimStops = [-1f, -0.5f, 0f, 0f, 0.5f, 1f];
    private static readonly float[] CoarseRimStops = [-1f, 0f, 0f, 1f];

    private static void RoundedSide(Builder b, float[] stops, Vector3 inner, float bevel, Vector3 normal, Vector3 u, Vector3 v)
    {
        var first = b.VertexCount;
        var n = stops.Length;
        var hu = MathF.Abs(Vector3.Dot(inner, u));
        var hv = MathF.Abs(Vector3.Dot(inner, v));
        var hn = MathF.Abs(Vector3.Dot(inner, normal));
        for (var j = 0; j < n; j++)
        {
            var cv = Stop(j, hv);
            for (var i = 0; i < n; i++)
            {
                // A point on the sharp box's side, pulled back to the inner box and pushed out again
                // by the bevel along the direction it came from: flat in the middle, round at the rims.
                var onBox = normal * (hn + bevel) + u * Stop(i, hu) + v * cv;
                var core = Vector3.Clamp(onBox, -inner, inner);
                var outward = Vector3.Normalize(onBox - core);
                b.Vertex(core + outward * bevel, outward);
            }
        }

        for (var j = 0; j < n - 1; j++)
        {
            for (var i = 0; i < n - 1; i++)
            {
                var a = first + j * n + i;
                var c = a + n;
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        }

        float Stop(int index, float half)
        {
            var side = index < n / 2 ? -1f : 1f;
            return side * half + stops[index] * bevel;
        }
    }

    /// <summary>A ring lying in the XZ plane, with coarser stand-ins for when it is small on screen.</summary>
    public static Mesh Torus(float radius, float tube, int segments = 24, int sides = 10) =>
        MeshDetail.Grid(TorusGrid(radius, tube, segments, sides), segments, sides, (r, c) => TorusGrid(radius, tube, r, c), minRows: 8, minColumns: 4);

    private static Mesh TorusGrid(float radius, float tube, int segments, int sides)
    {
        var b = new Builder("torus");
        for (var s = 0; s <= segments; s++)
        {
            var u = 2f * MathF.PI * s / segments;
            var center = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * radius;
            for (var k = 0; k <= sides; k++)
            {
                var v = 2f * MathF.PI * k / sides;
                var n = new Vector3(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(v), MathF.Sin(u) * MathF.Cos(v));
                b.Vertex(center + n * tube, n);
            }
        }

        b.GridTriangles(segments, sides);

        return b.Build(solidity: Solidity.Outward);
    }

    /// <summary>
    /// Joins meshes, each placed by its matrix, into one (fewer draws for static scenery). Closed parts
    /// stay closed wherever they are placed, so the merge is closed when every part is and all end up
    /// wound the same way (a mirroring placement turns a part's winding round).
    /// </summary>
    public static Mesh Merge(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Placement)> parts, IEnumerable<Color>? partColors = null)
    {
        var list = parts as IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> ?? parts.ToList();
        var colors = partColors?.ToArray();
        var merged = MergeLevel(name, list, colors, pixelsPerUnit: float.MaxValue, withPartBounds: true);
        if (MeshDetail.Wanted && merged.TriangleCount <= MaxTrianglesWithStandIns)
        {
            AddStandIns(merged, name, list, colors);
        }

        return merged;
    }

    // A prop joined from a few shapes (a die, a crown) shrinks to a few pixels across the board;
    // scenery joined from hundreds is chosen at the detail its scene shows it, and a copy of it
    // would only cost memory.
    private const int MaxTrianglesWithStandIns = 6000;

    /// <summary>
    /// Coarser stand-ins for a merge, each joined from its parts' own stand-ins at one size on screen,
    /// kept when it saves at least a third of the triangles of the level before.
    /// </summary>
    private static void AddStandIns(Mesh merged, string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts, Color[]? colors)
    {
        // The sizes at which some part changes to a coarser stand-in, in the merge's own units.
        var sizes = new List<float>();
        foreach (var (mesh, placement) in parts)
        {
            var scale = MathF.Max(1e-6f, LargestAxisScale(placement));
            for (var level = mesh; level.Coarser is not null; level = level.Coarser)
            {
                sizes.Add(level.CoarserUpToPixelsPerUnit / scale);
            }
        }

        sizes.Sort();
        var current = merged;
        for (var i = sizes.Count - 1; i >= 0; i--)
        {
            var size = sizes[i];
            var triangles = 0;
            foreach (var (mesh, placement) in parts)
            {
                triangles += mesh.DetailFor(size * LargestAxisScale(placement)).TriangleCount;
            }

            if (triangles * 3 > current.TriangleCount * 2)
            {
                continue;
            }

            var level = MergeLevel(name, parts, colors, size, withPartBounds: false);
            current.SetCoarser(level, size);
            current = level;
        }
    }

    private static float LargestAxisScale(in Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>The parts joined, each at the detail it needs where one unit of the merge spans <paramref name="pixelsPerUnit"/> pixels.</summary>
    private static Mesh MergeLevel(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Placement)> parts, Color[]? colors, float pixelsPerUnit, bool withPartBounds)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var (part, placement) in parts)
        {
            var mesh = part.DetailFor(pixelsPerUnit * LargestAxisScale(placement));
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
        }

        var b = new Builder(name, vertexCount, indexCount);
        var index = 0;
        var solidity = new MergedSolidity();
        var partBounds = withPartBounds ? new List<(Vector3 Min, Vector3 Max)>() : null;
        foreach (var (part, placement) in parts)
        {
            var mesh = part.DetailFor(pixelsPerUnit * LargestAxisScale(placement));
            solidity.Add(mesh.Solidity, placement.GetDeterminant());
            if (partBounds is not null)
            {
                AddPlacedBounds(partBounds, mesh, placement);
            }

            var normalMatrix = Matrix4x4.Invert(placement, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            var start = b.VertexCount;
            var color = colors is not null && index < colors.Length ? colors[index] : (Color?)null;
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                b.Vertex(Vector3.Transform(mesh.Vertices[i], placement), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY,
                    color ?? (mesh.Colors?[i] ?? Color.White));
            }

            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                b.Triangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
            }

            index++;
        }

        return b.Build(withColors: colors is not null || b.AnyColor, solidity: solidity.Result, partBounds: partBounds?.ToArray());
    }

    /// <summary>The boxes of a part's solids (one for a single shape), as the part is placed.</summary>
    private static void AddPlacedBounds(List<(Vector3 Min, Vector3 Max)> boxes, Mesh part, in Matrix4x4 placement)
    {
        if (part.PartBounds is not { } inner)
        {
            boxes.Add(PlacedBounds(part.Bounds, placement));
            return;
        }

        foreach (var box in inner)
        {
            boxes.Add(PlacedBounds(box, placement));
        }
    }

    /// <summary>The box around a box once it is placed by the matrix.</summary>
    private static (Vector3 Min, Vector3 Max) PlacedBounds((Vector3 Min, Vector3 Max) box, in Matrix4x4 placement)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z), placement);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>The solidity of parts joined into one mesh, from theirs and their placements.</summary>
    private struct MergedSolidity
    {
        private Solidity? _wound;
        private bool _open;

        public readonly Solidity Result => _open || _wound is null ? Solidity.Open : _wound.Value;

        public void Add(Solidity part, float determinant)
        {
            if (part == Solidity.Open || determinant == 0f)
            {
                _open = true;
                return;
            }

            var wound = determinant > 0f ? part : part == Solidity.Outward ? Solidity.Inward : Solidity.Outward;
            _open |= _wound is { } earlier && earlier != wound;
            _wound = wound;
        }
    }

    private static void Face(Builder b, Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        var i = b.VertexCount;
        b.Vertex(center - halfU - halfV, normal);
        b.Vertex(center + halfU - halfV, normal);
        b.Vertex(center + halfU + halfV, normal);
        b.Vertex(center - halfU + halfV, normal);
        b.Triangle(i, i + 1, i + 2);
        b.Triangle(i, i + 2, i + 3);
    }

    private static void Disc(Builder b, float y, float radius, int segments, Vector3 normal)
    {
        var center = b.VertexCount;
        b.Vertex(new Vector3(0, y, 0), normal);
        for (var s = 0; s <= segments; s++)
        {
            var t = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal);
        }

        // Wound to face the way the disc faces, like every other side.
        var up = normal.Y > 0f;
        for (var s = 0; s < segments; s++)
        {
            if (up)
            {
                b.Triangle(center, center + 2 + s, center + 1 + s);
            }
            else
            {
                b.Triangle(center, center + 1 + s, center + 2 + s);
            }
        }
    }

    /// <summary>
    /// Accumulates vertices and triangles for a mesh. Its arrays become the mesh's own when they are
    /// exactly full (a builder sized for what it will hold), so a big merge is not copied once more at
    /// the end, and colours take room only once a vertex is not white.
    /// </summary>
    public sealed class Builder
    {
        private readonly string _name;
        private Vector3[] _vertices;
        private Vector3[] _normals;
        private Color[]? _colors;
        private int[] _indices;
        private int _indexCount;

        public Builder(string name)
            : this(name, 0, 0)
        {
        }

        /// <summary>A builder with room for the given counts, so a big mesh grows without copies.</summary>
        public Builder(string name, int vertexCapacity, int indexCapacity)
        {
            _name = name;
            _vertices = new Vector3[vertexCapacity];
            _normals = new Vector3[vertexCapacity];
            _indices = new int[indexCapacity];
        }

        public int VertexCount { get; private set; }

        public bool AnyColor => _colors is not null;

        public void Vertex(Vector3 position, Vector3 normal) => Vertex(position, normal, Color.White);

        public void Vertex(Vector3 position, Vector3 normal, Color color)
        {
            if (VertexCount == _vertices.Length)
            {
                var capacity = Math.Max(16, _vertices.Length * 2);
                Array.Resize(ref _vertices, capacity);
                Array.Resize(ref _normals, capacity);
                if (_colors is not null)
                {
                    Array.Resize(ref _colors, capacity);
                }
            }

            if (_colors is null && color != Color.White)
            {
                _colors = new Color[_vertices.Length];
                Array.Fill(_colors, Color.White, 0, VertexCount);
            }

            _vertices[VertexCount] = position;
            _normals[VertexCount] = normal;
            if (_colors is not null)
            {
                _colors[VertexCount] = color;
            }

            VertexCount++;
        }

        public void Triangle(int a, int b, int c)
        {
            if (_indexCount + 3 > _indices.Length)
            {
                Array.Resize(ref _indices, Math.Max(48, _indices.Length * 2));
            }

            _indices[_indexCount] = a;
            _indices[_indexCount + 1] = b;
            _indices[_indexCount + 2] = c;
            _indexCount += 3;
        }

        /// <summary>
        /// Two triangles for every cell of a grid of (rows + 1) x (columns + 1) vertices added row by
        /// row from the first vertex: the skin of spheres, capsules, rings and tubes.
        /// </summary>
        public void GridTriangles(int rows, int columns)
        {
            for (var r = 0; r < rows; r++)
            {
                for (var s = 0; s < columns; s++)
                {
                    var a = r * (columns + 1) + s;
                    var c = a + columns + 1;
                    Triangle(a, a + 1, c);
                    Triangle(a + 1, c + 1, c);
                }
            }
        }

        /// <summary>The mesh; the builder starts empty again afterwards.</summary>
        /// <param name="withColors">Keep per-vertex colours even when every vertex is white.</param>
        /// <param name="solidity">What the builder knows of how the triangles enclose space; without it they are examined.</param>
        /// <param name="partBounds">For a mesh joined from separate solids, the box around each (see <see cref="Mesh.PartBounds"/>).</param>
        public Mesh Build(bool withColors = false, Solidity? solidity = null, (Vector3 Min, Vector3 Max)[]? partBounds = null)
        {
            Color[]? colors = null;
            if (_colors is not null || withColors)
            {
                colors = _colors ?? new Color[VertexCount];
                if (_colors is null)
                {
                    Array.Fill(colors, Color.White);
                }
            }

            var mesh = new Mesh(_name, Exact(_vertices, VertexCount), Exact(_normals, VertexCount), Exact(_indices, _indexCount),
                colors is null ? null : Exact(colors, VertexCount), solidity)
            {
                PartBounds = partBounds,
            };
            _vertices = [];
            _normals = [];
            _colors = null;
            _indices = [];
            VertexCount = 0;
            _indexCount = 0;
            return mesh;
        }

        private static T[] Exact<T>(T[] array, int count) => array.Length == count ? array : array[..count];
    }
}
