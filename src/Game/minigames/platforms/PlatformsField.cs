using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// The Platforms game's world: a 6x6 field of grassy floating islets high above a sea of clouds,
/// the fall zone under it, a few far islands for depth, and a spawn point on each corner islet.
/// </summary>
[SceneryArt]
public static class PlatformsField
{
    public const int Columns = 6;

    /// <summary>Distance between the centres of neighbouring platforms.</summary>
    public const float Spacing = 3.4f;

    /// <summary>Width of one platform; the rest of the spacing is the gap.</summary>
    public const float PlatformSize = 3.1f;

    private const float CapHeight = 0.4f;
    private const float SoilDepth = 2.2f;

    /// <summary>Top of the fall zone: a player who drops this far below the field is on its way out.</summary>
    public const float FallZoneTop = -3f;

    /// <summary>Centre of the corner platforms, where the players start.</summary>
    public static float CornerOffset => (Columns - 1) * Spacing / 2f;

    /// <summary>The ambient light under the sun.</summary>
    public static readonly Color Ambient = Color.Hex("#8FA0C8");

    public static readonly Color SkyColor = Color.Hex("#8ED8FF");
    private static readonly Color GrassLight = Color.Hex("#8EE06A");
    private static readonly Color GrassDark = Color.Hex("#72CC55");
    private static readonly Color Soil = Color.Hex("#B07A4E");
    private static readonly Color SoilDark = Color.Hex("#8A5C3A");
    private static readonly Color Crack = Color.Hex("#4A3524");
    private static readonly Color Cloud = Color.Hex("#FFFFFF");
    private static readonly Color CloudShade = Color.Hex("#E4F1FF");

    /// <summary>The look after the first break: pale, dry grass with a few cracks.</summary>
    public static PlatformMaterial Cracked() => new(CapMesh(1), Color.Hex("#D8D870"));

    /// <summary>The look after the second break: bare, orange earth split by deep cracks.</summary>
    public static PlatformMaterial DeeplyCracked() => new(CapMesh(2), Color.Hex("#E59A52"));

    /// <summary>Builds the platforms; the corner ones carry a flag in the colour of the corner's player.</summary>
    public static List<FP_PlataformController> BuildPlatforms(GameRuntime runtime, Transform parent, IReadOnlyList<MonsterData> players)
    {
        var field = new GameObject(runtime, "Field", parent);
        var list = new List<FP_PlataformController>(Columns * Columns);
        var soil = MeshFactory.Cached("fp.soil", SoilMesh);
        for (var row = 0; row < Columns; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var at = new Vector3((column - (Columns - 1) / 2f) * Spacing, 0f, (row - (Columns - 1) / 2f) * Spacing);
                var platform = new GameObject(runtime, $"Platform {row} {column}", field.Transform) { Tag = PlatformsTags.Platform, Layer = PlatformsLayers.Platform };
                platform.Transform.LocalPosition = at;
                var collider = platform.AddComponent<BoxCollider>();
                collider.Center = new Vector3(0f, -CapHeight, 0f);
                collider.Size = new Vector3(PlatformSize, CapHeight * 2f, PlatformSize);
                // Slippery, so a player pressing against the side of a platform slides down into
                // the hole instead of clinging to the edge.
                collider.Friction = 0f;
                // The cap goes first: it is the renderer the platform's damage shows on.
                SceneBits.Shape(runtime, "Cap", platform.Transform, CapMesh(0), (row + column) % 2 == 0 ? GrassLight : GrassDark,
                    new Vector3(0f, -CapHeight / 2f, 0f));
                var turn = (row * 7 + column * 3) % 4 * 22f;
                SceneBits.Shape(runtime, "Soil", platform.Transform, soil, Color.White, new Vector3(0f, -CapHeight, 0f), euler: new Vector3(0f, turn, 0f));
                list.Add(platform.AddComponent<FP_PlataformController>());
            }
        }

        foreach (var p in players)
        {
            var corner = CornerPlatform(list, p.joyPos);
            Flag(runtime, corner.Transform, GamePalette.Main(p.monsterColor), p.joyPos);
        }

        return list;
    }

    /// <summary>The platform in a corner, as the players see the corners on screen.</summary>
    public static FP_PlataformController CornerPlatform(IReadOnlyList<FP_PlataformController> platforms, JoystickPos corner)
    {
        var at = SceneBits.CornerPosition(corner, CornerOffset, CornerOffset);
        var row = (int)MathF.Round(at.Z / Spacing + (Columns - 1) / 2f);
        var column = (int)MathF.Round(at.X / Spacing + (Columns - 1) / 2f);
        return platforms[row * Columns + column];
    }

    /// <summary>
    /// How high above its corner platform a player waits for the start: out of reach of the
    /// platform, so the ready screen and the countdown cost it nothing, then it drops onto it.
    /// </summary>
    public const float SpawnHeight = 1.5f;

    /// <summary>One spawn point per corner, above its corner platform, facing the middle of the field.</summary>
    public static List<Transform> BuildSpawnPoints(GameRuntime runtime, Transform parent) =>
        CornerSpawns.FacingTheMiddle(runtime, parent, CornerOffset, CornerOffset, SpawnHeight);

    /// <summary>The fall zone: a wide trigger under the field, so a player knocked far out still lands in it.</summary>
    public static GameObject BuildFallZone(GameRuntime runtime, Transform parent)
    {
        var zone = new GameObject(runtime, "Fall Zone", parent) { Tag = Tags.DeadZone };
        zone.Transform.LocalPosition = new Vector3(0f, FallZoneTop - 5f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(160f, 10f, 160f);
        trigger.IsTrigger = true;
        return zone;
    }

    /// <summary>Clouds far below and a few distant islets, so that a fall reads as a long way down.</summary>
    public static void BuildSky(GameRuntime runtime, Transform parent)
    {
        var sky = new GameObject(runtime, "Sky", parent);
        var puff = MeshFactory.Cached("fp.cloud", () => MeshFactory.Sphere(1f, 14, 8));
        // Clouds in little heaps of puffs, a deterministic scatter so the view is the same for
        // every seed; the deeper a heap, the more it takes the sky's blue.
        for (var i = 0; i < 26; i++)
        {
            var a = i * 2.399963f;
            var r = 9f + 5.2f * MathF.Sqrt(i);
            var depth = 26f + (i % 4) * 6f;
            var centre = new Vector3(MathF.Cos(a) * r * 1.5f, -depth, MathF.Sin(a) * r + 10f);
            var tint = Color.Lerp(Cloud, SkyColor, (depth - 26f) / 30f);
            var heap = new GameObject(runtime, "Cloud", sky.Transform);
            heap.Transform.LocalPosition = centre;
            for (var k = 0; k < 4; k++)
            {
                var size = 2.2f + ((i * 5 + k * 3) % 4) * 0.7f;
                var offset = new Vector3((k - 1.5f) * 2.1f, (k % 2) * 0.6f, ((i + k) % 3 - 1) * 1.2f);
                SceneBits.Shape(runtime, "Puff", heap.Transform, puff, k == 0 ? Color.Lerp(tint, CloudShade, 0.5f) : tint, offset,
                    new Vector3(size * 1.3f, size * 0.7f, size), unlit: true);
            }

            var drift = heap.AddComponent<SpinAndBob>();
            drift.degreesPerSecond = 2f + i % 3;
            drift.bobHeight = 0.5f;
            drift.bobSpeed = 0.25f + (i % 7) * 0.05f;
        }

        var islet = MeshFactory.Cached("fp.farislet", () => MeshFactory.Cone(2.4f, 4.5f, 7));
        var top = MeshFactory.Cached("fp.farislet.top", () => MeshFactory.Cylinder(2.5f, 0.6f, 7));
        var tree = MeshFactory.Cached("fp.tree", () => MeshFactory.Cone(0.8f, 2.2f, 8));
        var far = new[]
        {
            new Vector3(-27f, -6f, 10f), new Vector3(28f, -9f, 16f), new Vector3(-20f, -12f, 34f), new Vector3(21f, -4f, 36f),
            new Vector3(-33f, -14f, -6f), new Vector3(34f, -15f, -2f),
        };
        for (var i = 0; i < far.Length; i++)
        {
            var scale = new Vector3(1.2f + i % 3 * 0.35f);
            // The cone hangs point down, its wide end just under the grassy top.
            var body = SceneBits.Shape(runtime, "Far Islet", sky.Transform, islet, Soil, far[i] - new Vector3(0f, 2.25f * scale.Y, 0f), scale,
                euler: new Vector3(180f, i * 40f, 0f));
            var cap = SceneBits.Shape(runtime, "Far Islet Top", sky.Transform, top, GrassDark, far[i] + new Vector3(0f, 0.3f * scale.Y, 0f), scale);
            SceneBits.Shape(runtime, "Tree", cap.Transform, tree, Color.Hex("#3FA55A"), new Vector3(0.8f, 1.3f, 0.2f));
            var bob = body.AddComponent<SpinAndBob>();
            bob.degreesPerSecond = 0f;
            bob.bobHeight = 0.3f;
            bob.bobSpeed = 0.5f + i * 0.07f;
            var capBob = cap.AddComponent<SpinAndBob>();
            capBob.degreesPerSecond = 0f;
            capBob.bobHeight = 0.3f;
            capBob.bobSpeed = bob.bobSpeed;
        }
    }

    private static void Flag(GameRuntime runtime, Transform platform, Color color, JoystickPos corner)
    {
        var outward = SceneBits.CornerPosition(corner, 1f, 1f);
        var pole = SceneBits.Shape(runtime, "Flag Pole", platform, MeshFactory.Cached("fp.pole", () => MeshFactory.Cylinder(0.07f, 2.6f, 6)),
            Color.Hex("#F4E9D0"), outward * 1.2f + new Vector3(0f, 1.3f, 0f));
        var flag = SceneBits.Shape(runtime, "Flag", pole.Transform, MeshFactory.Cached("fp.flag", () => MeshFactory.Box(new Vector3(0.9f, 0.6f, 0.06f))),
            color, new Vector3(0.48f, 0.95f, 0f));
        var wave = flag.AddComponent<SpinAndBob>();
        wave.degreesPerSecond = 0f;
        wave.bobHeight = 0.06f;
        wave.bobSpeed = 3f;
        SceneBits.Shape(runtime, "Corner Ring", platform, MeshFactory.Cached("fp.ring", () => MeshFactory.Torus(1.05f, 0.08f, 28, 5)),
            color, new Vector3(0f, 0.03f, 0f), unlit: true);
    }

    // The grass cap of a platform; damage adds dark cracks across it.
    private static Mesh CapMesh(int damage) => MeshFactory.Cached("fp.cap." + damage, () =>
    {
        var cap = MeshFactory.RoundedBox(new Vector3(PlatformSize, CapHeight, PlatformSize), 0.14f);
        var parts = new List<(Mesh, Matrix4x4)> { (cap, Matrix4x4.Identity) };
        var colors = new List<Color> { Color.White };
        var crack = MeshFactory.Box(new Vector3(1f, 0.04f, 0.09f));
        var top = CapHeight / 2f + 0.01f;
        // Each crack: start, direction in degrees, length, width.
        (Vector2 At, float Angle, float Length, float Width)[] light =
        [
            (new Vector2(-0.3f, 0.1f), 25f, 1.3f, 1f), (new Vector2(0.5f, -0.5f), -60f, 0.9f, 1f), (new Vector2(-0.7f, -0.6f), 80f, 0.7f, 1f),
        ];
        (Vector2 At, float Angle, float Length, float Width)[] deep =
        [
            (new Vector2(0f, 0f), 10f, 2.6f, 1.8f), (new Vector2(0.3f, 0.4f), 70f, 1.8f, 1.6f), (new Vector2(-0.6f, -0.5f), -35f, 1.4f, 1.5f),
            (new Vector2(0.8f, -0.7f), 120f, 1f, 1.3f), (new Vector2(-0.8f, 0.8f), -100f, 0.9f, 1.3f),
        ];
        var set = damage == 0 ? [] : damage == 1 ? light : deep;
        foreach (var (at, angle, length, width) in set)
        {
            var placement = Matrix4x4.CreateScale(length, 1f, width) * Matrix4x4.CreateRotationY(angle * MathX.Deg2Rad) *
                Matrix4x4.CreateTranslation(at.X, top, at.Y);
            parts.Add((crack, placement));
            colors.Add(Crack);
        }

        return MeshFactory.Merge("fp.cap." + damage, parts, colors);
    });

    // The earthy underside of an islet: a jagged cone of soil with a darker tip.
    private static Mesh SoilMesh()
    {
        var upperHeight = SoilDepth * 0.4f;
        var lowerHeight = SoilDepth * 0.6f;
        var upper = MeshFactory.Frustum(PlatformSize * 0.44f, PlatformSize * 0.52f, upperHeight, 8);
        var lower = MeshFactory.Cone(PlatformSize * 0.44f, lowerHeight, 8);
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (upper, Matrix4x4.CreateTranslation(0f, -upperHeight / 2f, 0f)),
            (lower, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -upperHeight - lowerHeight / 2f, 0f)),
        };
        return MeshFactory.Merge("fp.soil", parts, [Soil, SoilDark]);
    }
}
