/*
 * Describes particle bursts as templates: each named effect passes its colours, counts and speeds
 * to Burst, which wraps them in a Template that builds nothing until it is instantiated. Every
 * instantiation then makes a new object with a BurstEffect carrying those settings. Star supplies
 * a shared mesh for the effects that throw stars.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>One-shot burst effects of the minigames, as templates their managers instantiate.</summary>
public static class MinigameEffects
{
    /// <summary>
    /// The settings are captured once and reused by every copy, so all copies share the same colors
    /// array and mesh; changing the array later would affect them all.
    /// </summary>
    public static Template Burst(GameRuntime runtime, string name, Color[] colors, int count, float minSpeed, float maxSpeed, float lifetime, float size,
        float gravity = -9f, float upBias = 0.4f, bool flat = false, Mesh? mesh = null, bool glow = true) =>
        new(name, parent =>
        {
            // The parent's runtime wins, and the one passed to Burst serves only when there is no
            // parent.
            var go = new GameObject(parent?.GameObject.Runtime ?? runtime, name, parent);
            var burst = go.AddComponent<BurstEffect>();
            burst.colors = colors;
            burst.count = count;
            burst.minSpeed = minSpeed;
            burst.maxSpeed = maxSpeed;
            burst.lifetime = lifetime;
            burst.size = size;
            burst.gravity = gravity;
            burst.upBias = upBias;
            burst.flat = flat;
            burst.pieceMesh = mesh;
            burst.glow = glow;
            return go;
        });

    /// <summary>
    /// A fan of ten triangles around vertex 0, with rim vertices 1 to 11.
    /// </summary>
    private static Mesh Star() => MeshFactory.Cached("mg.fx.star", () =>
    {
        var b = new MeshFactory.Builder("star");
        b.Vertex(Vector3.Zero, Vector3.UnitZ);
        // Runs to 10 inclusive so that vertex 11 repeats the first tip at a full turn and the last
        // triangle (0, 10, 11) closes the star.
        for (var i = 0; i <= 10; i++)
        {
            var a = i * MathF.PI / 5f;
            // Steps are 36 degrees: even ones are tips at 0.5, odd ones notches at 0.22, which
            // gives five points with the first straight up.
            var r = i % 2 == 0 ? 0.5f : 0.22f;
            b.Vertex(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f), Vector3.UnitZ);
        }

        for (var i = 1; i <= 10; i++)
        {
            b.Triangle(0, i, i + 1);
        }

        return b.Build();
    });

    /// <summary>Gold stars and sparkles bursting where the crown is taken.</summary>
    public static Template KingsPower(GameRuntime runtime) =>
        Burst(runtime, "Kings Power", [Color.Hex("#FFD23F"), Color.Hex("#FFF3B0"), Color.Hex("#FF9F1C")], 40, 7f, 15f, 0.9f, 0.9f,
            gravity: -3f, upBias: 0.5f, mesh: Star());

    /// <summary>
    /// Gravity and up bias are zeroed explicitly because Burst's defaults, -9 and 0.4, would make
    /// the sparks rise and fall.
    /// </summary>
    public static Template AsteroidSpawn(GameRuntime runtime) =>
        Burst(runtime, "Asteroid Spawn", [Color.Hex("#C77DFF"), Color.Hex("#7FDBFF")], 12, 2f, 5f, 0.45f, 0.3f, gravity: 0f, upBias: 0f);

    /// <summary>Cyan sparks where a shield breaks a rock.</summary>
    public static Template ShieldHit(GameRuntime runtime) =>
        Burst(runtime, "Shield Hit", [Color.Hex("#7FE7FF"), Color.White, Color.Hex("#4DA3FF")], 18, 4f, 9f, 0.5f, 0.3f, gravity: -2f, upBias: 0f, mesh: Star());

    /// <summary>Rock chunks and embers when an asteroid hits or crumbles.</summary>
    public static Template AsteroidHit(GameRuntime runtime) =>
        Burst(runtime, "Asteroid Hit", [Color.Hex("#8C7462"), Color.Hex("#FF8C42"), Color.Hex("#FFD166")], 16, 3f, 7f, 0.6f, 0.35f,
            gravity: -6f, upBias: 0.1f, mesh: MinigameMeshes.Asteroid(1), glow: false);

    /// <summary>A big colourful pop when a player runs out of fuel.</summary>
    public static Template PlayerDeath(GameRuntime runtime) =>
        Burst(runtime, "Player Death", [Color.Hex("#FF4D6D"), Color.Hex("#FFD166"), Color.Hex("#FFFFFF"), Color.Hex("#8338EC")], 40, 5f, 12f, 1.1f, 0.5f,
            gravity: -5f, upBias: 0.2f, mesh: Star());
}
