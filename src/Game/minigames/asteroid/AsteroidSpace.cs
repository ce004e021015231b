using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// The asteroid game's space: a starry dome, a ringed planet, a swirling rift at the centre where
/// the asteroids come from, and a floating platform in each corner for the players.
/// </summary>
[SceneryArt]
public static class AsteroidSpace
{
    public const float HalfWidth = 6.5f;
    public const float HalfDepth = 3.6f;

    /// <summary>
    /// Where every asteroid starts: the heart of the rift, a little above the platforms and at the
    /// same distance from all four, so every corner gets the same warning.
    /// </summary>
    public static readonly Vector3 SpawnerPosition = new(0f, 1.3f, 0f);

    /// <summary>Where the match camera looks from.</summary>
    public static readonly Vector3 ViewerPosition = new(0f, 9.5f, -13.5f);

    /// <summary>The ambient light under the sun.</summary>
    public static readonly Color Ambient = Color.Hex("#6A6FA8");

    public static readonly Color SpaceColor = Color.Hex("#0B1030");

    public static void BuildBackdrop(GameRuntime runtime, Transform parent)
    {
        SceneBits.Shape(runtime, "Stars", parent, MinigameMeshes.StarField(420, 60f, 7), Color.White, Vector3.Zero, unlit: true);
        var planet = SceneBits.Shape(runtime, "Planet", parent, MinigameMeshes.RingedPlanet(), Color.White, new Vector3(-15f, -1f, 22f), new Vector3(3.6f));
        var spin = planet.AddComponent<SpinAndBob>();
        spin.degreesPerSecond = 6f;
        spin.bobHeight = 0.3f;
        spin.bobSpeed = 0.3f;
        SceneBits.Shape(runtime, "Moon", parent, MeshFactory.Cached("mg.ag.moon", () => MeshFactory.Sphere(1f, 16, 12)), Color.Hex("#C9D4F2"),
            new Vector3(15f, 0.5f, 20f), new Vector3(1.6f));
    }

    /// <summary>The rift the asteroids fly out of: spinning rings around a dark core.</summary>
    public static GameObject BuildRift(GameRuntime runtime, Transform parent)
    {
        var rift = new GameObject(runtime, "Rift", parent);
        rift.Transform.LocalPosition = SpawnerPosition;
        SceneBits.Shape(runtime, "Core", rift.Transform, MeshFactory.Cached("mg.ag.core", () => MeshFactory.Sphere(0.7f, 18, 12)), Color.Hex("#2B0F4A"), Vector3.Zero, unlit: true);
        Color[] ringColors = [Color.Hex("#B86BFF"), Color.Hex("#6BD3FF"), Color.Hex("#FF7AD9")];
        for (var i = 0; i < 3; i++)
        {
            var ring = SceneBits.Shape(runtime, "Ring " + i, rift.Transform,
                MeshFactory.Cached("mg.ag.ring" + i, () => MeshFactory.Torus(1.0f + i * 0.35f, 0.06f, 32, 4)),
                ringColors[i], Vector3.Zero, euler: new Vector3(70f + i * 25f, i * 40f, 0f), unlit: true);
            var holder = new GameObject(runtime, "Spin " + i, rift.Transform);
            ring.Transform.SetParent(holder.Transform, false);
            var spin = holder.AddComponent<SpinAndBob>();
            spin.degreesPerSecond = 50f + i * 35f * (i % 2 == 0 ? 1f : -1f);
            spin.bobHeight = 0.05f;
            spin.axis = Vector3.Normalize(new Vector3(0.2f * i, 1f, 0.3f));
        }

        return rift;
    }

    /// <summary>A platform in each corner; returns the spawn points in corner order.</summary>
    public static List<Transform> BuildPlatforms(GameRuntime runtime, Transform parent) => CornerSpawns.Each(corner =>
    {
        var at = SceneBits.CornerPosition(corner, HalfWidth, HalfDepth);
        var platform = SceneBits.Shape(runtime, "Platform " + corner, parent, MinigameMeshes.Platform(), Color.White, at);
        var bob = platform.AddComponent<SpinAndBob>();
        bob.degreesPerSecond = 0f;
        bob.bobHeight = 0.08f;
        bob.bobSpeed = 1.2f + (int)corner * 0.17f;
        var spawn = new GameObject(runtime, "Spawn " + corner, platform.Transform);
        // Everybody faces the front of the screen: the corners stay mirror images around the
        // rift, so a rock meets every shield and body at the same angle and distance. (Turned
        // toward the camera, the top corners' boxes showed an edge to the rift and caught
        // their rocks sooner.)
        spawn.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);
        return spawn.Transform;
    });
}
