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
        return Make(runtime, parent, runtime.Random.Range(0, 3));
    });

    /// <summary>
    /// The asteroids of a match, made while it loads and put away when they break: each one fired
    /// draws its rock's shape at the moment a newly built one would, so the match plays the same.
    /// </summary>
    public static Template Pooled(GameRuntime runtime, Transform holder, int count)
    {
        // Every shape a rock may be drawn with is made now, not at the first rock of that shape, and
        // kept here: looking a shape up by name for every rock fired would make garbage each time.
        var shapes = new Mesh[3];
        for (var variant = 0; variant < shapes.Length; variant++)
        {
            shapes[variant] = MinigameMeshes.Asteroid(variant);
        }

        var pool = new TemplatePool(new Template("Asteroid", parent => Make(runtime, parent, 0)), onShow: asteroid => Reshape(asteroid, shapes));
        pool.Stock(holder, count);
        return pool.Template;
    }

    private static void Reshape(GameObject asteroid, Mesh[] shapes)
    {
        var variant = asteroid.Runtime.Random.Range(0, shapes.Length);
        if (asteroid.Transform.ChildCount > 0 && asteroid.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } rock)
        {
            rock.Mesh = shapes[variant];
        }

        asteroid.GetComponent<Rigidbody>()?.Halt();
    }

    private static GameObject Make(GameRuntime runtime, Transform? parent, int variant)
    {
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
        SceneBits.Shape(runtime, "Rock", go.Transform, MinigameMeshes.Asteroid(variant), Color.White, Vector3.Zero, new Vector3(1.1f), shadow: true);
        return go;
    }
}
