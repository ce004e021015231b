/*
 * Generates prop and backdrop meshes in code. Most are assembled from primitive shapes, each with
 * its own transform and colour, and merged into one mesh; Asteroid instead computes its vertices
 * and triangles directly. All but StarField go through MeshFactory.Cached under a string key, so
 * callers share the result and must not alter it for one use. Random shapes come from seeded
 * generators, so the same arguments give the same mesh.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>Meshes the King and asteroid games build their props from, built once and shared.</summary>
public static class MinigameMeshes
{
    private static readonly Color Gold = UiTheme.Game.Gold;
    private static readonly Color GoldDark = Color.Hex("#E09A1A");
    private static readonly Color Ruby = Color.Hex("#E8344E");
    private static readonly Color Sapphire = Color.Hex("#3A7BFF");

    /// <summary>A chunky gold crown with five points and gems, about 1.6 units across.</summary>
    public static Mesh Crown() => MeshFactory.Cached("mg.crown", () =>
    {
        // Parts and colours are matched by position, so each part added needs its colour added in
        // the same step.
        var parts = new List<(Mesh, Matrix4x4)>();
        var colors = new List<Color>();
        parts.Add((MeshFactory.Cylinder(0.8f, 0.55f, 24), Matrix4x4.CreateTranslation(0, 0.275f, 0)));
        colors.Add(Gold);
        parts.Add((MeshFactory.Torus(0.8f, 0.09f, 24, 8), Matrix4x4.CreateTranslation(0, 0.05f, 0)));
        colors.Add(GoldDark);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f;
            // The cones are centred at 0.8 and 0.55 tall, so they start at 0.525, just inside the
            // band that ends at 0.55, and leave no gap.
            var p = new Vector3(MathF.Cos(a) * 0.68f, 0.8f, MathF.Sin(a) * 0.68f);
            parts.Add((MeshFactory.Cone(0.24f, 0.55f, 10), Matrix4x4.CreateTranslation(p)));
            colors.Add(Gold);
            parts.Add((MeshFactory.Sphere(0.11f, 10, 8), Matrix4x4.CreateTranslation(p + new Vector3(0, 0.3f, 0))));
            colors.Add(GoldDark);
            // Points are 1.257 radians apart, so 0.63 puts each gem about halfway between two of
            // them, on the band's surface at radius 0.8.
            var gem = new Vector3(MathF.Cos(a + 0.63f) * 0.8f, 0.28f, MathF.Sin(a + 0.63f) * 0.8f);
            parts.Add((MeshFactory.Sphere(0.12f, 10, 8), Matrix4x4.CreateTranslation(gem)));
            colors.Add(i % 2 == 0 ? Ruby : Sapphire);
        }

        return MeshFactory.Merge("crown", parts, colors);
    });

    /// <summary>A lumpy rock: a sphere pushed in and out by a few fixed bumps.</summary>
    public static Mesh Asteroid(int variant) => MeshFactory.Cached("mg.asteroid." + variant, () =>
    {
        // The variant fixes the seed (variant 1 gives 1311), and the order of the draws below
        // fixes the shape; an added or moved draw changes every rock.
        var random = new System.Random(1234 + variant * 77);
        var bumps = new (Vector3 Dir, float Amount)[7];
        for (var i = 0; i < bumps.Length; i++)
        {
            var d = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            // The small offset keeps an all-zero draw from normalising to NaN. Amounts run from
            // -0.2 up to 0.3, so some bumps are dents.
            bumps[i] = (Vector3.Normalize(d + new Vector3(0.001f)), (float)random.NextDouble() * 0.5f - 0.2f);
        }

        const int segments = 14;
        const int rings = 10;
        var b = new MeshFactory.Builder("asteroid");
        var light = Color.Hex("#A78B74");
        var dark = Color.Hex("#6E5A4C");
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                // The modulo gives the last column exactly the angle of the first, so the seam
                // closes without a crack from rounding.
                var theta = 2f * MathF.PI * (s % segments) / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var radius = 0.5f;
                foreach (var (dir, amount) in bumps)
                {
                    // Directions facing away from a bump are left alone, and the cube keeps its
                    // effect near its centre, where it moves the surface by half its amount.
                    var k = MathF.Max(0f, Vector3.Dot(n, dir));
                    radius += amount * k * k * k * 0.5f;
                }

                // Dents darken and bumps lighten: radius 0.35 or less is fully dark, 0.7 or more
                // fully light, and the untouched 0.5 lands at about 0.43.
                var shade = MathX.Clamp01((radius - 0.35f) / 0.35f);
                // The normal is that of the plain sphere, not of the bumped surface, so shading
                // stays smooth.
                b.Vertex(n * radius, n, Color.Lerp(dark, light, shade));
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Each ring holds 15 vertices, one more than its segments. For r = 1 and s = 2, a
                // is 17 and c, directly below it on the next ring, is 32.
                var a = r * (segments + 1) + s;
                var c = a + segments + 1;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
        }

        return b.Build(withColors: true);
    });

    /// <summary>A dome of little stars around the origin, for the space backdrop; built on each call (one per visit) and not cached.</summary>
    public static Mesh StarField(int count, float radius, int seed)
    {
        var random = new System.Random(seed);
        var star = MeshFactory.Sphere(1f, 5, 3);
        var parts = new List<(Mesh, Matrix4x4)>(count);
        var colors = new List<Color>(count);
        Color[] tints = [Color.White, Color.Hex("#CFE3FF"), Color.Hex("#FFF2C4"), Color.Hex("#FFD1F0")];
        for (var i = 0; i < count; i++)
        {
            var d = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2 - 1);
            // A very short vector gives an unreliable direction, and a zero one NaN, so it is
            // replaced by straight up.
            if (d.LengthSquared() < 0.01f)
            {
                d = Vector3.UnitY;
            }

            // Stars lie between 0.85 and 1 times the radius, in directions below the origin as
            // well as above.
            var p = Vector3.Normalize(d) * radius * (0.85f + 0.15f * (float)random.NextDouble());
            // Multiplying two draws favours small values, so most stars are near 0.12 and few
            // approach 0.47.
            var s = 0.12f + 0.35f * (float)(random.NextDouble() * random.NextDouble());
            // Scaling by radius / 60 keeps the apparent size the same at any radius. The scale
            // must come before the translation, or it would also shrink the star's distance.
            parts.Add((star, Matrix4x4.CreateScale(s * radius / 60f) * Matrix4x4.CreateTranslation(p)));
            colors.Add(tints[random.Next(tints.Length)]);
        }

        return MeshFactory.Merge("stars", parts, colors);
    }

    /// <summary>A floating rock platform with a flat top of radius 1.6 at y = 0.</summary>
    public static Mesh Platform() => MeshFactory.Cached("mg.platform", () =>
    {
        // The disc spans y = -0.35 to 0. The cone is turned tip down and then moved so that it
        // runs from -0.35 to -1.95, meeting the disc. The rim's tube reaches in to radius 1.6,
        // which bounds the flat top.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Cylinder(1.7f, 0.35f, 24), Matrix4x4.CreateTranslation(0, -0.175f, 0)),
            (MeshFactory.Cone(1.55f, 1.6f, 12), Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, -1.15f, 0)),
            (MeshFactory.Torus(1.7f, 0.1f, 24, 6), Matrix4x4.CreateTranslation(0, 0f, 0)),
        };
        // One colour per part, in the order of the list above.
        Color[] colors = [Color.Hex("#8A94B8"), Color.Hex("#5B6288"), Color.Hex("#B7C2E8")];
        return MeshFactory.Merge("platform", parts, colors);
    });

    /// <summary>A ringed planet (ball plus a flat ring), a backdrop piece.</summary>
    public static Mesh RingedPlanet() => MeshFactory.Cached("mg.planet", () =>
    {
        // The torus is squashed along its own axis first and tilted by 0.35 radians afterwards;
        // the reverse order would skew the ring. Its inner edge at 1.52 clears the ball of radius
        // 1.
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (MeshFactory.Sphere(1f, 24, 16), Matrix4x4.Identity),
            (MeshFactory.Torus(1.7f, 0.18f, 32, 4), Matrix4x4.CreateScale(1f, 0.15f, 1f) * Matrix4x4.CreateRotationZ(0.35f)),
        };
        Color[] colors = [Color.Hex("#FF9E6B"), Color.Hex("#FFD9A8")];
        return MeshFactory.Merge("planet", parts, colors);
    });
}
