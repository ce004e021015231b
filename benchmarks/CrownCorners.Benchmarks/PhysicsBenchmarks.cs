using System.Numerics;
using BenchmarkDotNet.Attributes;
using CrownCorners.Engine;

namespace CrownCorners.Benchmarks;

/// <summary>
/// One physics step (0.02 s) of a busy arena: bodies walking in circles on a field of 300 static
/// platforms and walls, bumping into each other, each with a solid box, a trigger box and a
/// component that listens for collisions (walkers that fall off are put back on the field).
/// The goals are well under 0.5 ms per step for 100 bodies and no allocation at all.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class PhysicsBenchmarks
{
    public const int StaticColliders = 300;

    private GameRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private string _settings = null!;

    [Params(100, 300)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create("cc-bench-physics", 1, out _settings);
        _world = PhysicsWorld.Of(_runtime);

        // 18 x 16 platforms plus 12 walls round the edge: 300 static boxes.
        var placed = 0;
        for (var x = 0; x < 18; x++)
        {
            for (var z = 0; z < 16; z++)
            {
                var platform = new GameObject(_runtime, "Platform", null) { Tag = "Floor" };
                platform.Transform.Position = new Vector3(x * 3f, -0.5f, z * 3f);
                platform.Transform.Rotation = MathX.Euler(0f, (x * 7 + z * 3) % 20, 0f);
                platform.AddComponent<BoxCollider>().Size = new Vector3(2.9f, 1f, 2.9f);
                placed++;
            }
        }

        for (var i = 0; placed < StaticColliders; i++, placed++)
        {
            var wall = new GameObject(_runtime, "Wall", null) { Tag = "Wall" };
            wall.Transform.Position = new Vector3(i % 2 == 0 ? -2f : 53f, 1f, i / 2 * 8f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 8f);
        }

        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject(_runtime, "Walker " + i, null) { Tag = "Player" };
            go.Transform.Position = new Vector3(i % 17 * 3f + 1f, 0.1f + i / 170 * 3f, i / 17 % 15 * 3f + 1f);
            var body = go.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var feet = go.AddComponent<BoxCollider>();
            feet.Center = new Vector3(0f, 0.6f, 0f);
            feet.Size = new Vector3(0.8f, 1.2f, 0.8f);
            var trigger = go.AddComponent<BoxCollider>();
            trigger.Center = new Vector3(0f, 0.6f, 0f);
            trigger.Size = new Vector3(1f, 1.2f, 1f);
            trigger.IsTrigger = true;
            var walker = go.AddComponent<BenchWalker>();
            walker.Heading = i * 0.7f;
            walker.Home = go.Transform.Position;
        }

        for (var i = 0; i < 300; i++)
        {
            _runtime.Step(1f / 50f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Remove(_settings);

    [Benchmark(Description = "one physics step among 300 static colliders")]
    public void Step()
    {
        BenchWalker.Steer(_world, 0.02f);
        _world.Simulate(0.02f);
    }

    [Benchmark(Description = "ground ray and overlap sphere from each body")]
    public int Queries()
    {
        var found = 0;
        var hits = BenchWalker.Hits;
        var colliders = BenchWalker.Colliders;
        for (var i = 0; i < BenchWalker.All.Count; i++)
        {
            var p = BenchWalker.All[i].Transform.Position;
            found += _world.RaycastNonAlloc(p, -Vector3.UnitY, hits, 0.8f);
            found += _world.OverlapSphereNonAlloc(p, 3f, colliders);
        }

        return found;
    }
}

/// <summary>Walks in a slowly turning direction, setting its velocity each step as the game's characters do.</summary>
public sealed class BenchWalker : Component, ICollisionEnterListener
{
    public static readonly List<BenchWalker> All = new();
    public static readonly RaycastHit[] Hits = new RaycastHit[16];
    public static readonly Collider[] Colliders = new Collider[64];

    public float Heading { get; set; }

    /// <summary>Where a walker that fell off the field is put back, so every measured step sees the same crowd.</summary>
    public Vector3 Home { get; set; }

    public int Bumps { get; private set; }

    public static void Steer(PhysicsWorld world, float dt)
    {
        for (var i = 0; i < All.Count; i++)
        {
            var walker = All[i];
            walker.Heading += dt * 0.9f;
            var body = walker.GetComponent<Rigidbody>()!;
            if (body.Position.Y < -5f)
            {
                body.Position = walker.Home;
                body.Velocity = Vector3.Zero;
            }

            var v = body.Velocity;
            body.Velocity = new Vector3(MathF.Cos(walker.Heading) * 4f, v.Y, MathF.Sin(walker.Heading) * 4f);
        }
    }

    protected override void Awake() => All.Add(this);

    protected override void OnDestroy() => All.Remove(this);

    public void OnCollisionEnter(Collision collision) => Bumps++;
}
