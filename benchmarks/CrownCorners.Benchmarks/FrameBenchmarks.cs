using BenchmarkDotNet.Attributes;
using CrownCorners.Engine;

namespace CrownCorners.Benchmarks;

/// <summary>
/// The engine's steady-state cost of one headless frame: 200 drawn objects moving every frame
/// (a quarter of them parented, so world transforms chain), 50 routines waiting on game time and
/// frames, and a handful of delayed calls repeating. The goal for allocation is zero.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class FrameBenchmarks
{
    public const int MovingObjects = 200;
    public const int Routines = 50;

    private GameRuntime _runtime = null!;
    private string _settings = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create("cc-bench", 1, out _settings);
        _runtime.Scenes.Register("Bench", Build);
        _runtime.Scenes.LoadSceneNow("Bench");
        for (var i = 0; i < 240; i++)
        {
            _runtime.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => BenchRuntime.Remove(_settings);

    [Benchmark(Description = "one frame: 200 moving objects, 50 routines")]
    public void Frame() => _runtime.Step(1f / 60f);

    /// <summary>The lookups game code makes from Update: by name, by tag, by type, down a tree.</summary>
    [Benchmark(Description = "lookups: Find, FindWithTag, FindObjectOfType, GetComponentInChildren")]
    public object? Lookups()
    {
        var objects = _runtime.Objects;
        var found = objects.Find("Mover 199");
        var tagged = objects.FindWithTag("Player");
        var ticker = objects.FindObjectOfType<Ticker>();
        var inTree = objects.Roots[2].GetComponentInChildren<Blinker>();
        return found is null || tagged is null || ticker is null ? null : inTree;
    }

    private static void Build(GameRuntime runtime)
    {
        var mesh = MeshFactory.UnitSphere();
        var camera = new GameObject(runtime, "Camera", null);
        camera.AddComponent<Camera>();
        new GameObject(runtime, "Sun", null).AddComponent<DirectionalLight>();
        Transform? parent = null;
        for (var i = 0; i < MovingObjects; i++)
        {
            var go = new GameObject(runtime, "Mover " + i, i % 4 == 3 ? parent : null);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.BlobShadow = true;
            var mover = go.AddComponent<Mover>();
            mover.Phase = i * 0.1f;
            mover.Radius = 1f + i % 7;
            if (i % 4 == 0)
            {
                parent = go.Transform;
            }

            if (i < Routines)
            {
                go.AddComponent<Blinker>();
            }

            if (i == 190)
            {
                go.Tag = "Player";
            }

            if (i % 20 == 0)
            {
                go.AddComponent<Ticker>();
            }
        }
    }

    /// <summary>Circles and spins every frame, bobbing in fixed steps, like a bot walking.</summary>
    public sealed class Mover : Component
    {
        public float Phase;
        public float Radius = 1f;
        private float _height;

        protected override void FixedUpdate() => _height = MathF.Sin(Time.Time * 3f + Phase) * 0.2f;

        protected override void Update()
        {
            var t = Time.Time + Phase;
            Transform.LocalPosition = new System.Numerics.Vector3(MathF.Cos(t) * Radius, _height, MathF.Sin(t) * Radius);
            Transform.Rotate(new System.Numerics.Vector3(0f, 90f * Time.DeltaTime, 0f));
        }

        protected override void LateUpdate() => Transform.LookAt(System.Numerics.Vector3.Zero);
    }

    /// <summary>A routine that waits on game time, then a frame, then end of frame, forever (eyes blinking).</summary>
    public sealed class Blinker : Component
    {
        private static readonly WaitForSeconds Open = new(0.25f);
        public int Blinks;

        protected override void Start() => StartCoroutine(Blink());

        private System.Collections.IEnumerator Blink()
        {
            while (true)
            {
                yield return Open;
                Blinks++;
                yield return null;
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    /// <summary>A repeating delayed call by name, checked every frame as game code likes to do.</summary>
    public sealed class Ticker : Component
    {
        public int Ticks;
        public int Checks;

        protected override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);

        protected override void Update()
        {
            if (IsInvoking(nameof(Tick)))
            {
                Checks++;
            }
        }

        private void Tick() => Ticks++;
    }
}
