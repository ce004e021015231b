using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The soft shapes the monsters are made of, built once and shared by every copy: blobby bodies,
/// curved horns and stalks, a smile, puffy stars and hearts, drops, a crown.
/// </summary>
internal static class MonsterMeshes
{
    // Every monster asks for the same few dozen shapes each time it is built: a hit here costs a
    // lookup, where the named cache below would first format its key and capture its builder.
    private static readonly Dictionary<ShapeKey, Mesh> Known = new();

    public static Mesh Ellipsoid(Vector3 radii, int segments = 16, int rings = 10) =>
        Remembered(new ShapeKey("ell", radii.X, radii.Y, radii.Z, segments, rings), static k => MakeEllipsoid(new Vector3(k.A, k.B, k.C), (int)k.D, (int)k.E));

    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Ellipsoid(new Vector3(radius), segments, rings);

    /// <summary>
    /// A body: an ellipsoid that can be wider at the bottom (<paramref name="pear"/> &gt; 0) and
    /// lumpy (<paramref name="fluff"/> &gt; 0, for the fluffy one).
    /// </summary>
    public static Mesh Body(Vector3 radii, float pear, float fluff) =>
        Remembered(new ShapeKey("body", radii.X, radii.Y, radii.Z, pear, fluff), static k => MakeBody(new Vector3(k.A, k.B, k.C), k.D, k.E));

    private static Mesh MakeBody(Vector3 radii, float pear, float fluff) =>
        MeshFactory.Cached($"mon-body-{radii.X:0.###}-{radii.Y:0.###}-{radii.Z:0.###}-{pear:0.###}-{fluff:0.###}", () =>
            Surface("body", 30, 20, (u, v) =>
            {
                var d = SphereDirection(u, v);
                var widen = 1f + pear * -d.Y;
                var bump = 1f + fluff * MathF.Sin(u * MathF.Tau * 9f) * MathF.Sin(v * MathF.PI * 7f) * MathF.Sin(v * MathF.PI);
                return new Vector3(d.X * radii.X * widen, d.Y * radii.Y, d.Z * radii.Z * widen) * bump;
            }));

    /// <summary>
    /// A tube along a curve (t from 0 at the base to 1 at the tip) whose radius follows
    /// <paramref name="radius"/>; a radius of 0 at an end closes it.
    /// </summary>
    public static Mesh Tube(string key, Func<float, Vector3> center, Func<float, float> radius, int sides = 10, int steps = 12, Func<float, float, float>? ridges = null) =>
        MeshFactory.Cached("mon-tube-" + key, () =>
        {
            Vector3 Point(float u, float t)
            {
                var c = center(t);
                var ahead = center(MathF.Min(1f, t + 0.01f)) - center(MathF.Max(0f, t - 0.01f));
                var tangent = ahead.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(ahead);
                var reference = MathF.Abs(tangent.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
                var side = Vector3.Normalize(Vector3.Cross(tangent, reference));
                var up = Vector3.Cross(side, tangent);
                var a = u * MathF.Tau;
                var r = radius(t) * (ridges?.Invoke(u, t) ?? 1f);
                return c + (side * MathF.Cos(a) + up * MathF.Sin(a)) * r;
            }

            return Surface("tube", sides, steps, Point, (u, t) => center(t));
        });

    /// <summary>A smile: a tube along an arc, thinning to round ends (the sine dips just below zero at the far end, where a fractional power would give no number).</summary>
    public static Mesh Smile(float width, float depth, float thickness) =>
        Tube($"smile-{width:0.###}-{depth:0.###}-{thickness:0.###}",
            t =>
            {
                var a = (t - 0.5f) * 2f;
                return new Vector3(a * width * 0.5f, depth * (a * a - 1f), 0f);
            },
            t => thickness * MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * t)), 0.35f), 8, 14);

    /// <summary>A star (five points unless said otherwise), puffy like a cushion, lying in the XY plane.</summary>
    public static Mesh PuffyStar(float outer, float inner, float thickness, int points = 5) =>
        Remembered(new ShapeKey("star", outer, inner, thickness, points, 0f), static k => MakePuffyStar(k.A, k.B, k.C, (int)k.D));

    /// <summary>A puffy heart in the XY plane, about <paramref name="size"/> wide.</summary>
    public static Mesh Heart(float size, float thickness) =>
        Remembered(new ShapeKey("heart", size, thickness, 0f, 0f, 0f), static k => MakeHeart(k.A, k.B));

    /// <summary>A drop with its point up, for tears, sweat and rain.</summary>
    public static Mesh Drop(float radius) =>
        Remembered(new ShapeKey("drop", radius, 0f, 0f, 0f, 0f), static k => MakeDrop(k.A));

    /// <summary>A small cloud of merged puffs, for the sad rain cloud and dust.</summary>
    public static Mesh Cloud(float size) =>
        Remembered(new ShapeKey("cloud", size, 0f, 0f, 0f, 0f), static k => MakeCloud(k.A));

    private static Mesh MakeEllipsoid(Vector3 radii, int segments, int rings) =>
        MeshFactory.Cached($"mon-ell-{radii.X:0.###}-{radii.Y:0.###}-{radii.Z:0.###}-{segments}-{rings}", () => MeshFactory.Ellipsoid(radii, segments, rings));

    private static Mesh MakePuffyStar(float outer, float inner, float thickness, int points) =>
        MeshFactory.Cached($"mon-star-{outer:0.###}-{inner:0.###}-{thickness:0.###}-{points}", () =>
            // A thin star (the flat flashes of a bump) shows only its outline: a few rows across its
            // thickness draw it as well as ten.
            Surface("star", points * 8, thickness < outer * 0.1f ? 4 : 10, (u, v) =>
            {
                var a = u * MathF.Tau;
                var point = MathF.Pow(MathF.Abs(MathF.Cos(a * points * 0.5f)), points > 5 ? 3f : 1.6f);
                var r = inner + (outer - inner) * point;
                var s = MathF.Sin(v * MathF.PI);
                return new Vector3(MathF.Sin(a) * r * s, MathF.Cos(a) * r * s, MathF.Cos(v * MathF.PI) * thickness);
            }, (u, v) => Vector3.Zero));

    private static Mesh MakeHeart(float size, float thickness) =>
        MeshFactory.Cached($"mon-heart-{size:0.###}-{thickness:0.###}", () =>
            Surface("heart", 36, 10, (u, v) =>
            {
                var t = u * MathF.Tau;
                var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
                var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
                var s = MathF.Sin(v * MathF.PI) * size / 32f;
                return new Vector3(x * s, (y + 2f) * s, MathF.Cos(v * MathF.PI) * thickness);
            }, (u, v) => Vector3.Zero));

    private static Mesh MakeDrop(float radius) =>
        MeshFactory.Cached($"mon-drop-{radius:0.###}", () =>
            Surface("drop", 14, 12, (u, v) =>
            {
                var a = u * MathF.Tau;
                var phi = v * MathF.PI;
                var r = radius * MathF.Sin(phi) * MathF.Pow(MathF.Sin(phi * 0.5f), 1.4f);
                var y = -radius * MathF.Cos(phi) * 1.5f;
                return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            }, (u, v) => new Vector3(0f, -radius * 0.4f, 0f)));

    /// <summary>A little crown: a gold band with five balled points and three gems.</summary>
    public static Mesh Crown() =>
        MeshFactory.Cached("mon-crown", () =>
        {
            var gold = Color.Hex("#FFC933");
            var parts = new List<(Mesh, Matrix4x4)>();
            var colors = new List<Color>();
            void Add(Mesh m, Matrix4x4 at, Color c)
            {
                parts.Add((m, at));
                colors.Add(c);
            }

            Add(MeshFactory.Frustum(0.2f, 0.23f, 0.12f, 24), Matrix4x4.Identity, gold);
            Add(MeshFactory.Torus(0.205f, 0.025f, 24, 6), Matrix4x4.CreateTranslation(0f, -0.06f, 0f), Color.Hex("#F2A71B"));
            for (var i = 0; i < 5; i++)
            {
                var a = i * MathF.Tau / 5f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                Add(MeshFactory.Cone(0.065f, 0.16f, 10), Matrix4x4.CreateTranslation(dir * 0.215f + new Vector3(0f, 0.13f, 0f)), gold);
                Add(MeshFactory.Sphere(0.03f, 8, 6), Matrix4x4.CreateTranslation(dir * 0.215f + new Vector3(0f, 0.22f, 0f)), Color.Hex("#FFF1A8"));
            }

            var gems = new[] { Color.Hex("#FF3B6B"), Color.Hex("#3BC4FF"), Color.Hex("#5DFF8A") };
            for (var i = 0; i < 3; i++)
            {
                var a = (i - 1) * 0.75f;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                Add(MeshFactory.Ellipsoid(new Vector3(0.035f, 0.035f, 0.02f), 10, 6),
                    Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(dir * 0.222f), gems[i]);
            }

            return MeshFactory.Merge("crown", parts, colors);
        });

    private static Mesh MakeCloud(float size) =>
        MeshFactory.Cached($"mon-cloud-{size:0.###}", () =>
        {
            var puffs = new (Vector3 At, float R)[]
            {
                (new Vector3(0f, 0.05f, 0f), 0.2f), (new Vector3(-0.2f, -0.02f, 0f), 0.15f), (new Vector3(0.2f, -0.02f, 0f), 0.16f),
                (new Vector3(-0.08f, -0.07f, 0.06f), 0.13f), (new Vector3(0.1f, -0.06f, -0.05f), 0.14f),
            };
            var parts = new List<(Mesh, Matrix4x4)>();
            foreach (var (at, r) in puffs)
            {
                parts.Add((MeshFactory.Sphere(r * size, 12, 8), Matrix4x4.CreateTranslation(at * size)));
            }

            return MeshFactory.Merge("cloud", parts);
        });

    /// <summary>A flat disc that only casts the blob shadow (its renderer is invisible).</summary>
    public static Mesh ShadowCaster() => MeshFactory.Cached("mon-shadow-caster", () => MeshFactory.Cylinder(0.5f, 0.001f, 8));

    private static Mesh Remembered(ShapeKey key, Func<ShapeKey, Mesh> make)
    {
        lock (Known)
        {
            if (!Known.TryGetValue(key, out var mesh))
            {
                mesh = make(key);
                Known[key] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>Direction on the unit sphere: u around (0..1), v from the top (0) to the bottom (1).</summary>
    public static Vector3 SphereDirection(float u, float v)
    {
        var a = u * MathF.Tau;
        var phi = v * MathF.PI;
        return new Vector3(MathF.Sin(phi) * MathF.Sin(a), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(a));
    }

    /// <summary>
    /// A closed grid surface p(u, v), u around and v along, with normals taken from the surface
    /// itself and turned away from <paramref name="inside"/> (the origin by default).
    /// </summary>
    /// <summary>A surface over (u, v) in 0..1, with coarser stand-ins for when it is small on screen.</summary>
    private static Mesh Surface(string name, int segments, int rows, Func<float, float, Vector3> p, Func<float, float, Vector3>? inside = null) =>
        MeshDetail.Grid(SurfaceGrid(name, segments, rows, p, inside), rows, segments, (r, c) => SurfaceGrid(name, c, r, p, inside));

    private static Mesh SurfaceGrid(string name, int segments, int rows, Func<float, float, Vector3> p, Func<float, float, Vector3>? inside)
    {
        var b = new MeshFactory.Builder(name);
        const float Du = 1e-3f;
        const float Dv = 1e-3f;
        for (var r = 0; r <= rows; r++)
        {
            var v = (float)r / rows;
            for (var s = 0; s <= segments; s++)
            {
                var u = (float)s / segments;
                var point = p(u, v);
                var du = p(u + Du, v) - p(u - Du, v);
                var dv = p(u, MathF.Min(1f, v + Dv)) - p(u, MathF.Max(0f, v - Dv));
                var n = Vector3.Cross(du, dv);
                var center = inside?.Invoke(u, v) ?? Vector3.Zero;
                var outward = point - center;
                if (n.LengthSquared() < 1e-14f)
                {
                    // Poles and tips: the surface is pinched there, so face away from the inside.
                    n = outward.LengthSquared() < 1e-14f ? Vector3.UnitY : outward;
                }

                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, outward) < 0f)
                {
                    n = -n;
                }

                b.Vertex(point, n);
            }
        }

        b.GridTriangles(rows, segments);

        return b.Build();
    }

    private readonly record struct ShapeKey(string Kind, float A, float B, float C, float D, float E);
}
