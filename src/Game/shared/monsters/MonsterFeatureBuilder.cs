/*
 * Adds one body feature to a monster's torso, picked by its shape, as a small tree of pivot nodes
 * with meshes below them. Build calls the method for the feature; that method asks the shape for
 * points on the body surface, creates its pivots through Pivot and hangs meshes on the nodes it
 * gets back. Build then adds the pivots that are still missing, so that step has to come last.
 * Simple parts take a palette colour when they are placed, while merged parts carry their colours
 * in the mesh and are placed with white.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Shared.Monsters.MonsterParts;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Builds the silhouette feature on the torso: "Feature" with the pivots FeatureL, FeatureR
/// (paired soft parts that flop or flap) and FeatureC (a centre part), each with a "Wiggle" child
/// that the animations move. Every monster has all three pivots; unused ones stay empty.
/// </summary>
internal static class MonsterFeatureBuilder
{
    public static void Build(Transform torso, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var feature = Node("Feature", torso, Vector3.Zero).Transform;
        switch (shape.Feature)
        {
            case MonsterFeature.Ears: Ears(feature, shape, palette); break;
            case MonsterFeature.Horn: Horn(feature, shape, palette); break;
            case MonsterFeature.Antennae: Antennae(feature, shape, palette); break;
            case MonsterFeature.BackSpikes: Spikes(feature, color, shape, palette); break;
            case MonsterFeature.Tufts: Tufts(feature, color, shape, palette); break;
            case MonsterFeature.Wings: Wings(feature, shape, palette); break;
            case MonsterFeature.Crest: Crest(feature, color, shape, palette); break;
            // Takes TwoHorns and also any value without a case of its own, so a new feature shows
            // up as two horns until it gets a case here.
            default: TwoHorns(feature, shape, palette); break;
        }

        // Looks up each name under the feature, so it must run after the switch: run earlier, it
        // would create pivots that the feature method then creates again. Horn makes only
        // FeatureC, for example, so FeatureL and FeatureR are added here, 0.1 below the top of the
        // body.
        foreach (var name in new[] { "FeatureL", "FeatureR", "FeatureC" })
        {
            if (feature.Find(name) is null)
            {
                Node("Wiggle", Node(name, feature, new Vector3(0f, shape.TopY - 0.1f, 0f)).Transform, Vector3.Zero);
            }
        }
    }

    /// <summary>
    /// The outer node holds the resting place and tilt, and the inner "Wiggle" starts at zero.
    /// Returning the inner one puts the meshes below it, so a movement of Wiggle carries them
    /// without overwriting the resting pose.
    /// </summary>
    private static Transform Pivot(Transform feature, string name, Vector3 at, Vector3 euler) =>
        Node("Wiggle", Node(name, feature, at, euler).Transform, Vector3.Zero).Transform;

    private static void Ears(Transform feature, MonsterShape shape, MonsterPalette palette)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = shape.SurfaceToward(new Vector3(side * 0.44f, 0.9f, -0.02f), -0.05f);
            // Side -1 is the negative X side and becomes FeatureL. The Z tilt takes its sign from
            // the side, 17 degrees on one and -17 on the other, so the pair stays mirrored.
            var wiggle = Pivot(feature, side < 0f ? "FeatureL" : "FeatureR", at, new Vector3(-6f, 0f, -side * 17f));
            // The centre is raised 0.25 against a half-height of 0.28, so the ear reaches 0.03
            // below its pivot and swings from its root, not its middle.
            Mesh("Ear", wiggle, MonsterMeshes.Ellipsoid(new Vector3(0.115f, 0.28f, 0.07f), 16, 12), palette.Main, new Vector3(0f, 0.25f, 0f));
            // Reaches 0.05 + 0.03 = 0.08 along Z where the outer ear ends at 0.07, so the accent
            // colour shows on that side instead of being buried.
            Mesh("Inner", wiggle, MonsterMeshes.Ellipsoid(new Vector3(0.068f, 0.2f, 0.03f), 14, 10), palette.Accent, new Vector3(0f, 0.25f, 0.05f));
        }
    }

    private static void Horn(Transform feature, MonsterShape shape, MonsterPalette palette)
    {
        var at = shape.SurfaceToward(new Vector3(0f, 0.86f, 0.5f), -0.03f);
        var wiggle = Pivot(feature, "FeatureC", at, new Vector3(24f, 0f, 0f));
        // The radius falls from 0.096 at the base to 0.006 at the tip. The ridge term makes two
        // ridges around the horn, and the t * 24 shift winds them into a spiral. The factor on u
        // must stay a whole number of turns, or the surface would not meet where u wraps from 1 to
        // 0.
        var horn = MonsterMeshes.Tube("unicorn", t => new Vector3(0f, 0.4f * t, 0.05f * t * t), t => 0.09f * (1f - t) + 0.006f, 14, 16,
            (u, t) => 1f + 0.14f * MathF.Sin(u * MathF.Tau * 2f + t * 24f));
        Mesh("Horn", wiggle, horn, palette.Accent, Vector3.Zero);
        Mesh("Ring", wiggle, MeshFactory.Cached("mon-horn-ring", () => MeshFactory.Torus(0.088f, 0.022f, 18, 6)), palette.Light, new Vector3(0f, 0.01f, 0f));
    }

    private static void Antennae(Transform feature, MonsterShape shape, MonsterPalette palette)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = shape.SurfaceToward(new Vector3(side * 0.3f, 0.95f, 0.12f), -0.03f);
            var wiggle = Pivot(feature, side < 0f ? "FeatureL" : "FeatureR", at, new Vector3(-8f, 0f, -side * 16f));
            // The curve depends on the side, so each side needs its own key; with a shared one
            // both stalks would get the same bend. The squared t lets the stalk start upright and
            // lean outwards towards the tip.
            var stalk = MonsterMeshes.Tube(side < 0f ? "antenna-l" : "antenna-r",
                t => new Vector3(side * 0.07f * t * t, 0.36f * t, 0.04f * t), t => 0.026f * (1f - 0.35f * t), 8, 10);
            Mesh("Stalk", wiggle, stalk, palette.Dark, Vector3.Zero);
            // Sits 0.01 above the end of the stalk curve, which is at 0.36, so the ball covers the
            // stalk's open end.
            var tip = Mesh("Tip", wiggle, MonsterMeshes.Sphere(0.068f, 14, 10), palette.Accent, new Vector3(side * 0.07f, 0.37f, 0.04f));
            // A child of the tip, so the offset counts from the ball's centre. It lies about 0.06
            // out with a radius of 0.02, which brings it past the ball's 0.068 surface. The offset
            // is not mirrored, so both glints sit on the same side.
            Mesh("Glint", tip.Transform, MonsterMeshes.Sphere(0.02f, 8, 6), Color.White, new Vector3(-0.025f, 0.03f, 0.045f), unlit: true);
        }
    }

    private static void Spikes(Transform feature, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var wiggle = Pivot(feature, "FeatureC", new Vector3(0f, shape.CenterY, 0f), Vector3.Zero);
        // Positions from the shape and colours from the palette are baked in, but the key holds
        // only the monster colour. This relies on each colour going with one shape and one
        // palette.
        var mesh = MeshFactory.Cached("mon-spikes-" + color, () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            var colors = new List<Color>();
            var rows = new[] { (Side: 0f, Count: 5, Size: 1.25f), (Side: -0.62f, Count: 4, Size: 1f), (Side: 0.62f, Count: 4, Size: 1f) };
            foreach (var (side, count, size) in rows)
            {
                for (var i = 0; i < count; i++)
                {
                    // Runs from 0.12 to 0.74 of a half turn, about 22 to 133 degrees from straight
                    // up, over the top and down the -Z side. A row needs at least two spikes,
                    // since count - 1 is the divisor.
                    var a = MathF.PI * (0.12f + 0.62f * i / (count - 1));
                    var dir = Vector3.Normalize(new Vector3(side, MathF.Cos(a), -MathF.Sin(a)));
                    // Shrinks down the row: the middle one goes from 0.325 to 0.075. A row of more
                    // than six would reach negative heights.
                    var h = (0.26f - 0.05f * i) * size;
                    var cone = MeshFactory.Cone(0.075f * size, h, 10);
                    // Surface points are measured from the feature's origin, so the pivot's height
                    // is taken off to place the spike relative to the pivot.
                    var baseAt = shape.SurfaceToward(dir, -0.025f) - new Vector3(0f, shape.CenterY, 0f);
                    var along = Vector3.Normalize(dir + new Vector3(side * 0.4f, 0.25f, -0.3f));
                    // Turn first, then move: in the other order the rotation would also swing the
                    // offset around the pivot. Half the height along the spike puts its base, not
                    // its middle, at the surface point.
                    parts.Add((cone, Matrix4x4.CreateFromQuaternion(MathX.Euler(PointAlong(along))) * Matrix4x4.CreateTranslation(baseAt + along * h * 0.5f)));
                    colors.Add(i % 2 == 0 ? palette.Accent : palette.Accent.Scaled(0.9f));
                }
            }

            return MeshFactory.Merge("spikes", parts, colors);
        });
        Mesh("Spikes", wiggle, mesh, Color.White, Vector3.Zero);
    }

    private static void Tufts(Transform feature, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var top = Pivot(feature, "FeatureC", new Vector3(0f, shape.TopY - 0.08f, 0f), Vector3.Zero);
        var mesh = MeshFactory.Cached("mon-tufts-" + color, () =>
        {
            var puffs = new (Vector3 At, float R)[]
            {
                (new Vector3(0f, 0.1f, 0f), 0.14f), (new Vector3(-0.12f, 0.06f, 0.04f), 0.11f), (new Vector3(0.12f, 0.07f, -0.02f), 0.115f),
                (new Vector3(0.03f, 0.2f, -0.04f), 0.1f), (new Vector3(-0.05f, 0.03f, 0.12f), 0.09f), (new Vector3(0.07f, 0.16f, 0.07f), 0.08f),
            };
            var parts = new List<(Mesh, Matrix4x4)>();
            var colors = new List<Color>();
            foreach (var (at, r) in puffs)
            {
                parts.Add((MeshFactory.Sphere(r, 12, 8), Matrix4x4.CreateTranslation(at)));
                // Only the two highest puffs, at 0.2 and 0.16, pass the limit and get the light
                // colour.
                colors.Add(at.Y > 0.12f ? palette.Light : palette.Accent);
            }

            return MeshFactory.Merge("tufts", parts, colors);
        });
        Mesh("Top", top, mesh, Color.White, Vector3.Zero);

        // Fluffy cheeks make the round outline wider and cloud-like from the front.
        foreach (var side in new[] { -1f, 1f })
        {
            var at = shape.SurfaceToward(new Vector3(side, -0.05f, 0.05f), -0.05f);
            var wiggle = Pivot(feature, side < 0f ? "FeatureL" : "FeatureR", at, Vector3.Zero);
            // Each puff is lower, further out and smaller than the one before, with radii 0.11,
            // 0.095 and 0.08. They lie close enough to overlap, so they read as one clump.
            for (var i = 0; i < 3; i++)
            {
                var offset = new Vector3(side * (0.02f + 0.05f * i), 0.12f - 0.11f * i, -0.02f * i);
                Mesh("Fluff", wiggle, MonsterMeshes.Sphere(0.11f - 0.015f * i, 12, 8), i == 1 ? palette.Light : palette.Accent, offset);
            }
        }
    }

    private static void Wings(Transform feature, MonsterShape shape, MonsterPalette palette)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = shape.SurfaceToward(new Vector3(side * 0.7f, 0.42f, -0.6f), -0.06f);
            var wiggle = Pivot(feature, side < 0f ? "FeatureL" : "FeatureR", at, new Vector3(0f, side * 12f, side * 18f));
            var mesh = MeshFactory.Cached("mon-wing-" + side, () =>
            {
                var parts = new List<(Mesh, Matrix4x4)>();
                var colors = new List<Color>();
                var fingers = new[] { (Angle: 42f, Length: 0.42f), (Angle: 14f, Length: 0.48f), (Angle: -14f, Length: 0.38f) };
                foreach (var (angle, length) in fingers)
                {
                    // Applied after the shift of half a length, so each finger keeps its inner end
                    // at the root and fans around it. Multiplying both the shift and the angle by
                    // side mirrors the wing: a positive angle points up on either side.
                    var turn = Matrix4x4.CreateRotationZ(side * angle * MathX.Deg2Rad);
                    parts.Add((MeshFactory.Ellipsoid(new Vector3(length * 0.5f, 0.09f, 0.026f), 14, 8),
                        Matrix4x4.CreateTranslation(side * length * 0.5f, 0f, 0f) * turn));
                    colors.Add(palette.Accent);
                }

                // A thin dark spar at 44 degrees, almost in line with the upper finger at 42,
                // which edges the top of the wing.
                parts.Add((MeshFactory.Ellipsoid(new Vector3(0.23f, 0.04f, 0.04f), 12, 6),
                    Matrix4x4.CreateTranslation(side * 0.21f, 0f, 0.005f) * Matrix4x4.CreateRotationZ(side * 44f * MathX.Deg2Rad)));
                colors.Add(palette.Dark);
                parts.Add((MeshFactory.Sphere(0.05f, 10, 6), Matrix4x4.Identity));
                colors.Add(palette.Dark);
                return MeshFactory.Merge("wing", parts, colors);
            });
            Mesh("Wing", wiggle, mesh, Color.White, Vector3.Zero);
        }
    }

    private static void Crest(Transform feature, MonsterColor color, MonsterShape shape, MonsterPalette palette)
    {
        var wiggle = Pivot(feature, "FeatureC", new Vector3(0f, shape.TopY - 0.05f, 0f), Vector3.Zero);
        var mesh = MeshFactory.Cached("mon-crest-" + color, () =>
        {
            // Angles are in radians from straight up, positive towards +Z, so the lobes run from
            // front to back with the tallest near the middle.
            var lobes = new (float Angle, float Height)[] { (0.55f, 0.17f), (0.2f, 0.24f), (-0.18f, 0.22f), (-0.55f, 0.16f) };
            var parts = new List<(Mesh, Matrix4x4)>();
            var colors = new List<Color>();
            var i = 0;
            foreach (var (angle, height) in lobes)
            {
                var dir = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
                var baseAt = shape.SurfaceToward(dir, -0.04f) - new Vector3(0f, shape.TopY - 0.05f, 0f);
                var lobe = MeshFactory.Ellipsoid(new Vector3(0.045f, height * 0.5f, 0.085f), 12, 10);
                var along = Vector3.Normalize(dir + new Vector3(0f, 0f, -0.25f));
                // Moves the lobe by 0.42 of its height although it is half a height long each way,
                // so 0.08 of the height stays below the surface point and no gap shows at the
                // root.
                parts.Add((lobe, Matrix4x4.CreateFromQuaternion(MathX.Euler(PointAlong(along))) * Matrix4x4.CreateTranslation(baseAt + along * height * 0.42f)));
                colors.Add(i++ % 2 == 0 ? palette.Accent : palette.Accent.Scaled(0.88f));
            }

            return MeshFactory.Merge("crest", parts, colors);
        });
        Mesh("Crest", wiggle, mesh, Color.White, Vector3.Zero);
    }

    private static void TwoHorns(Transform feature, MonsterShape shape, MonsterPalette palette)
    {
        // Both horns hang on one centre pivot and so move together. It sits at the feature's
        // origin, which lets the surface points serve directly as mesh offsets.
        var wiggle = Pivot(feature, "FeatureC", Vector3.Zero, Vector3.Zero);
        foreach (var side in new[] { -1f, 1f })
        {
            var at = shape.SurfaceToward(new Vector3(side * 0.55f, 0.8f, 0.08f), -0.04f);
            // The cubic term bends the horn back: it moves outwards to about 0.093 near t = 0.87,
            // then turns in slightly to 0.09 at the tip.
            var horn = MonsterMeshes.Tube(side < 0f ? "horn-l" : "horn-r",
                t => new Vector3(side * (0.16f * t - 0.07f * t * t * t), 0.3f * t - 0.03f * t * t, 0.02f * t),
                t => 0.078f * (1f - t) + 0.006f, 12, 14);
            Mesh(side < 0f ? "HornL" : "HornR", wiggle, horn, palette.Accent, at);
            // The horn leaves its base about 28 degrees from upright, so the 25-degree tilt,
            // mirrored by side, sets the ring nearly square to it.
            Mesh(side < 0f ? "BaseL" : "BaseR", wiggle, MeshFactory.Cached("mon-horn-base", () => MeshFactory.Torus(0.075f, 0.02f, 16, 6)), palette.Dark, at + new Vector3(0f, 0.01f, 0f),
                new Vector3(0f, 0f, -side * 25f));
        }
    }
}
