using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// The asteroid: a light, drag-free body without gravity, so the spawner's one push of 200 sends it
/// across to its corner in under a second; a trigger box, and a lumpy rock that tumbles.
/// </summary>
public static class AsteroidTemplate
{
    /// <summary>With the spawner's push this gives about 8 units per second.</summary>
    public const float Mass = 0.5f;

    public static Template Build(GameRuntime game) => new("Asteroid", parent =>
    {
        var runtime = parent?.GameObject.Runtime ?? game;
        var go = new GameObject(runtime, "Asteroid", parent);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f);
        go.AddComponent<AG_Asteroid>();
        var variant = runtime.Random.Range(0, 3);
        SceneBits.Shape(runtime, "Rock", go.Transform, MinigameMeshes.Asteroid(variant), Color.White, Vector3.Zero, new Vector3(1.1f), shadow: true);
        return go;
    });
}
