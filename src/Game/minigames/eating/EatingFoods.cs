/*
 * Models the foods by merging simple primitives, each with its own transform and flat colour, into
 * one mesh per food. Every builder goes through MeshFactory.Cached under its own key, so the parts
 * are assembled on the first request and the mesh is reused afterwards. Treats gathers the five
 * good foods, while FishBones stands apart as the trash. Parts and colours are matched by
 * position, so the two lists must keep the same length and order.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// What the plate can show, about one unit across and standing on y = 0: five treats in warm,
/// bright colours, and one piece of trash in greys and greens that reads as rubbish at a glance.
/// </summary>
[SceneryArt]
public static class EatingFoods
{
    private static readonly Color Bun = Color.Hex("#E8A54B");
    private static readonly Color BunTop = Color.Hex("#F2B45C");
    private static readonly Color Patty = Color.Hex("#7A3E1E");
    private static readonly Color Cheese = Color.Hex("#FFD23F");
    private static readonly Color Lettuce = Color.Hex("#5FCB3C");
    private static readonly Color Tomato = Color.Hex("#F0433A");
    private static readonly Color Seed = Color.Hex("#FFF6DF");
    private static readonly Color Sponge = Color.Hex("#F7D9A6");
    private static readonly Color Frosting = Color.Hex("#FF8FC2");
    private static readonly Color Cream = Color.Hex("#FFF8EC");
    private static readonly Color Cherry = Color.Hex("#E0123A");
    private static readonly Color Meat = Color.Hex("#B8642A");
    private static readonly Color MeatLight = Color.Hex("#D98A3D");
    private static readonly Color Bone = Color.Hex("#F4EEDC");
    private static readonly Color Dough = Color.Hex("#E3A55B");
    private static readonly Color Glaze = Color.Hex("#FF6FB5");
    private static readonly Color AppleRed = Color.Hex("#F0303E");
    private static readonly Color Stem = Color.Hex("#6B4226");
    private static readonly Color Leaf = Color.Hex("#3DBE4B");
    private static readonly Color FishBone = Color.Hex("#C9CCB8");
    private static readonly Color FishBoneDark = Color.Hex("#8F947E");
    private static readonly Color Rot = Color.Hex("#6B5A2E");
    private static readonly Color Tin = Color.Hex("#A9B0B8");
    private static readonly Color TinDark = Color.Hex("#6F7680");
    private static readonly Color Label = Color.Hex("#C7463A");
    /// <summary>
    /// The donut cycles through these by index, so its 16 sprinkles get four of each colour.
    /// </summary>
    private static readonly Color[] Sprinkles = [Color.Hex("#FFE14D"), Color.Hex("#4DD6FF"), Color.Hex("#FFFFFF"), Color.Hex("#7BE36B")];

    /// <summary>The treats, in the order the plate keeps them.</summary>
    public static IReadOnlyList<(string Name, Mesh Mesh)> Treats() =>
    [
        ("Burger", Burger()),
        ("Cake", Cake()),
        ("Drumstick", Drumstick()),
        ("Donut", Donut()),
        ("Apple", Apple()),
    ];

    /// <summary>
    /// Goes last in a product: System.Numerics applies the left matrix first, so rotation * At(...)
    /// turns a part about its own centre and then moves it. The other way round would swing it
    /// about the origin.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// The layers are stacked by hand, each centre being the top of the layer below plus half its
    /// own height: the bun ends at 0.16, lettuce at 0.21, patty at 0.35, cheese at 0.39 and tomato
    /// at 0.44, where the top bun is centred. Changing one thickness means moving everything above
    /// it.
    /// </summary>
    public static Mesh Burger() => MeshFactory.Cached("eg.burger", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        // Adds a part and its colour together, which keeps the two lists in step.
        void Add(Mesh m, Matrix4x4 at, Color c)
        {
            parts.Add((m, at));
            colors.Add(c);
        }

        Add(MeshFactory.Cylinder(0.5f, 0.16f, 24), At(0f, 0.08f, 0f), Bun);
        Add(MeshFactory.Cylinder(0.53f, 0.05f, 24), At(0f, 0.185f, 0f), Lettuce);
        Add(MeshFactory.Cylinder(0.5f, 0.14f, 24), At(0f, 0.28f, 0f), Patty);
        Add(MeshFactory.Box(new Vector3(0.84f, 0.04f, 0.84f)), Matrix4x4.CreateRotationY(0.4f) * At(0f, 0.37f, 0f), Cheese);
        Add(MeshFactory.Cylinder(0.42f, 0.05f, 20), At(0f, 0.415f, 0f), Tomato);
        Add(MeshFactory.Ellipsoid(new Vector3(0.52f, 0.3f, 0.52f), 24, 12), At(0f, 0.44f, 0f), BunTop);
        for (var i = 0; i < 7; i++)
        {
            var a = i * 0.9f;
            // Seed 0 sits on the very top; the other six form a ring of radius 0.27, 0.9 radians
            // apart.
            var r = i == 0 ? 0f : 0.27f;
            var p = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            // Height of the top bun's surface under the seed, from the ellipsoid's equation; 0.27
            // is roughly its radius 0.52 squared. The centre seed gets 0.44 + 0.3 = 0.74, the ring
            // about 0.696. Max keeps the root valid should a seed be placed beyond the bun's edge.
            var y = 0.44f + 0.3f * MathF.Sqrt(MathF.Max(0f, 1f - p.LengthSquared() / 0.27f));
            Add(MeshFactory.Ellipsoid(new Vector3(0.05f, 0.03f, 0.03f), 6, 4), Matrix4x4.CreateRotationY(a) * At(p.X, y, p.Z), Seed);
        }

        return MeshFactory.Merge("burger", parts, colors);
    });

    public static Mesh Cake() => MeshFactory.Cached("eg.cake", () =>
    {
        // Sponge and frosting stack without gaps, with tops at 0.22, 0.28, 0.48 and 0.56. The
        // cream ring and the cherry sink partly into the top layer, so no seam shows.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Cylinder(0.48f, 0.22f, 28), At(0f, 0.11f, 0f)),
            (MeshFactory.Cylinder(0.49f, 0.06f, 28), At(0f, 0.25f, 0f)),
            (MeshFactory.Cylinder(0.48f, 0.2f, 28), At(0f, 0.38f, 0f)),
            (MeshFactory.Cylinder(0.5f, 0.08f, 28), At(0f, 0.52f, 0f)),
            (MeshFactory.Torus(0.42f, 0.06f, 20, 6), At(0f, 0.57f, 0f)),
            (MeshFactory.Sphere(0.12f, 12, 8), At(0f, 0.66f, 0f)),
            (MeshFactory.Cylinder(0.012f, 0.16f, 4), Matrix4x4.CreateRotationZ(0.4f) * At(0.03f, 0.8f, 0f)),
        };
        // One colour per part in the order above; a part inserted there needs its colour inserted
        // at the same position.
        Color[] colors = [Sponge, Frosting, Sponge, Frosting, Cream, Cherry, Stem];
        return MeshFactory.Merge("cake", parts, colors);
    });

    public static Mesh Drumstick() => MeshFactory.Cached("eg.drumstick", () =>
    {
        // Lying across the plate, the bone end pointing to the right.
        var tilt = Matrix4x4.CreateRotationZ(MathF.PI / 2f - 0.25f);
        // The tilt, a little under a quarter turn, lays the upright bone almost flat, so its 0.5
        // length covers x from about 0.04 to 0.52. The left end is buried in the meat, which
        // reaches x = 0.12, and the two knuckles sit at the right end.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Ellipsoid(new Vector3(0.3f, 0.28f, 0.3f), 18, 12), At(-0.18f, 0.3f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(0.2f, 0.2f, 0.22f), 14, 10), At(-0.4f, 0.32f, 0.05f)),
            (MeshFactory.Cylinder(0.07f, 0.5f, 10), tilt * At(0.28f, 0.36f, 0f)),
            (MeshFactory.Sphere(0.09f, 10, 8), At(0.52f, 0.44f, 0.06f)),
            (MeshFactory.Sphere(0.09f, 10, 8), At(0.52f, 0.44f, -0.06f)),
            (MeshFactory.Ellipsoid(new Vector3(0.12f, 0.06f, 0.1f), 10, 6), At(-0.2f, 0.55f, 0.05f)),
        };
        Color[] colors = [Meat, Meat, Bone, Bone, Bone, MeatLight];
        return MeshFactory.Merge("drumstick", parts, colors);
    });

    public static Mesh Donut() => MeshFactory.Cached("eg.donut", () =>
    {
        // The glaze is a second ring, squashed to 0.55 of its height before it is lifted to 0.25.
        // Its top comes to about 0.341, a hair above the dough's 0.34, while its tube is slightly
        // thinner, so dough shows around the lower part.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Torus(0.32f, 0.17f, 28, 12), At(0f, 0.17f, 0f)),
            (MeshFactory.Torus(0.32f, 0.165f, 28, 12), Matrix4x4.CreateScale(1f, 0.55f, 1f) * At(0f, 0.25f, 0f)),
        };
        var colors = new List<Color> { Dough, Glaze };
        // The fixed seed scatters the sprinkles the same way on every run. Each sprinkle draws its
        // angle first and its radius second, so an extra draw in the loop would move all that
        // follow.
        var random = new System.Random(5);
        for (var i = 0; i < 16; i++)
        {
            // Each sprinkle has its own sixteenth of the circle, about 0.39 radians, and is
            // shifted by less than 0.3 within it, so they stay spread out. The radius lies between
            // 0.22 and 0.42, inside the ring's 0.15 to 0.49.
            var a = i * MathF.PI * 2f / 16f + (float)random.NextDouble() * 0.3f;
            var r = 0.22f + (float)random.NextDouble() * 0.2f;
            var sprinkle = MeshFactory.Box(new Vector3(0.1f, 0.03f, 0.03f));
            parts.Add((sprinkle, Matrix4x4.CreateRotationY(a * 2.3f) * At(MathF.Cos(a) * r, 0.33f, MathF.Sin(a) * r)));
            colors.Add(Sprinkles[i % Sprinkles.Length]);
        }

        return MeshFactory.Merge("donut", parts, colors);
    });

    public static Mesh Apple() => MeshFactory.Cached("eg.apple", () =>
    {
        // The body's vertical radius equals its centre height, 0.37, so it rests on y = 0. The
        // last ellipsoid is a pale patch: the body's surface at that x and y lies near z = -0.33,
        // so the patch is half sunk and shows as a shallow spot.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Ellipsoid(new Vector3(0.4f, 0.37f, 0.4f), 24, 16), At(0f, 0.37f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(0.12f, 0.06f, 0.12f), 10, 6), At(0f, 0.72f, 0f)),
            (MeshFactory.Cylinder(0.03f, 0.22f, 6), Matrix4x4.CreateRotationZ(-0.25f) * At(0.02f, 0.8f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(0.16f, 0.03f, 0.08f), 10, 4), Matrix4x4.CreateRotationZ(0.5f) * At(0.16f, 0.86f, 0f)),
            (MeshFactory.Ellipsoid(new Vector3(0.1f, 0.12f, 0.05f), 10, 6), At(-0.18f, 0.5f, -0.33f)),
        };
        Color[] colors = [AppleRed, AppleRed.Scaled(0.7f), Stem, Leaf, Color.Hex("#FF8A8A")];
        return MeshFactory.Merge("apple", parts, colors);
    });

    /// <summary>A picked-clean fish: skull, spine, ribs and tail, lying across the plate.</summary>
    public static Mesh FishBones() => MeshFactory.Cached("eg.fishbones", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        void Add(Mesh m, Matrix4x4 at, Color c)
        {
            parts.Add((m, at));
            colors.Add(c);
        }

        // Height of the spine; skull, eye, ribs and tail are all placed relative to it, so the
        // skeleton can be raised or lowered here.
        const float y = 0.22f;
        Add(MeshFactory.Cylinder(0.045f, 0.9f, 8), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * At(0f, y, 0f), FishBone);
        Add(MeshFactory.Ellipsoid(new Vector3(0.26f, 0.2f, 0.18f), 16, 10), At(-0.56f, y, 0f), FishBone);
        Add(MeshFactory.Sphere(0.07f, 10, 8), At(-0.64f, y + 0.06f, -0.14f), FishBoneDark);
        // Two thin bars turned 0.8 radians in opposite directions about the same point cross each
        // other over the eye.
        Add(MeshFactory.Box(new Vector3(0.12f, 0.025f, 0.025f)), Matrix4x4.CreateRotationY(0.8f) * At(-0.64f, y + 0.06f, -0.2f), Color.Hex("#2B2B3A"));
        Add(MeshFactory.Box(new Vector3(0.12f, 0.025f, 0.025f)), Matrix4x4.CreateRotationY(-0.8f) * At(-0.64f, y + 0.06f, -0.2f), Color.Hex("#2B2B3A"));
        for (var i = 0; i < 5; i++)
        {
            // The ribs run from x = -0.28 to 0.28 and shorten from 0.42 to 0.26 toward the tail.
            // Even the longest, tilted by 0.35, reaches only about 0.2 below the spine, so it
            // stays above y = 0.
            var x = -0.28f + i * 0.14f;
            var length = 0.42f - i * 0.04f;
            Add(MeshFactory.Cylinder(0.025f, length, 6), Matrix4x4.CreateRotationZ(0.35f) * At(x, y, 0f), FishBone);
        }

        // The tail: two flat fins spreading from the spine's end.
        Add(MeshFactory.Cone(0.18f, 0.34f, 4), Matrix4x4.CreateScale(1f, 1f, 0.3f) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f - 0.5f) * At(0.55f, y + 0.08f, 0f),
            FishBoneDark);
        // The order matters: the cone is flattened along z first, then turned, then moved.
        Add(MeshFactory.Cone(0.18f, 0.34f, 4), Matrix4x4.CreateScale(1f, 1f, 0.3f) * Matrix4x4.CreateRotationZ(-MathF.PI / 2f + 0.5f) * At(0.55f, y - 0.08f, 0f),
            FishBoneDark);
        // A brown smear under it, and an empty, dented tin lying behind.
        Add(MeshFactory.Ellipsoid(new Vector3(0.55f, 0.03f, 0.3f), 16, 4), At(0.05f, 0.03f, 0.05f), Rot);
        // Lays a cylinder on its side along x, then turns it 0.5 radians about the vertical. Tin
        // and label share it, so they stay on one axis.
        var lying = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f);
        Add(MeshFactory.Cylinder(0.17f, 0.42f, 12), lying * At(0.15f, 0.17f, 0.38f), Tin);
        // A touch wider than the tin, 0.175 against 0.17, so the label shows outside the metal;
        // being only 0.2 long, it leaves 0.11 of bare tin at each end.
        Add(MeshFactory.Cylinder(0.175f, 0.2f, 12), lying * At(0.15f, 0.17f, 0.38f), Label);
        // The rim sits at the tin's end: half its length, 0.21, along the turned axis leads from
        // (0.15, 0.38) to about (0.33, 0.28) in x and z. Changing the tin's length or turn means
        // working this position out again.
        Add(MeshFactory.Torus(0.17f, 0.025f, 12, 4), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(0.5f) * At(0.33f, 0.17f, 0.27f), TinDark);
        Add(MeshFactory.Cone(0.12f, 0.2f, 5), Matrix4x4.CreateRotationZ(-1.2f) * At(0.37f, 0.28f, 0.25f), TinDark);
        return MeshFactory.Merge("fishbones", parts, colors);
    });
}
