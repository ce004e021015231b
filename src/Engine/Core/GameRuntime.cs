using System.Collections.Concurrent;

namespace CrownCorners.Engine;

/// <summary>
/// One running game: its clock, objects, scenes, routines, saved settings, random generator and
/// log. Hosts and tests create one and step it frame by frame; nothing here reads the wall clock.
/// </summary>
public sealed class GameRuntime
{
    public const int MaxFixedStepsPerFrame = 10;

    [ThreadStatic]
    private static GameRuntime? _current;

    private readonly List<IEngineSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly Dictionary<Type, Component> _instances = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private float _fixedAccumulator;

    public GameRuntime(int? seed = null, string? settingsDirectory = null, GameLog? log = null)
    {
        Log = log ?? new GameLog();
        Time = new GameClock();
        Random = new GameRandom(seed);
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);

        Settings = settingsDirectory is null ? new SavedSettings(Log) : new SavedSettings(Log, settingsDirectory);
        _current = this;
    }

    /// <summary>The game that runs on this thread: the last one created or stepped here.</summary>
    public static GameRuntime? Current => _current;

    public GameLog Log { get; }

    public GameClock Time { get; }

    public GameRandom Random { get; }

    public ObjectRegistry Objects { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public SceneManager Scenes { get; }

    public SavedSettings Settings { get; }

    /// <summary>Exceptions thrown by components, routines and delayed calls so far.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>True when no window is drawn and no sound device is used.</summary>
    public bool Headless { get; set; } = true;

    /// <summary>Raised for every exception caught in the frame, after it was logged.</summary>
    public event Action<Exception>? ExceptionCaught;

    /// <summary>Makes this game the one that code on this thread talks to.</summary>
    public void MakeCurrent() => _current = this;

    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        var system = new T();
        AddSystem(system);
        return system;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void AddSystem(IEngineSystem system)
    {
        system.Attach(this);
        _systems.Add(system);
        // Stable: systems of equal order keep their creation order.
        var ordered = _systems.OrderBy(s => s.Order).ToList();
        _systems.Clear();
        _systems.AddRange(ordered);
    }

    /// <summary>Host-provided services (image download, sound device, ...), one per type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The static <c>Instance</c> of a game class, kept per running game so two games side by
    /// side never see each other's objects. A destroyed instance reads as null.
    /// </summary>
    public T? GetInstance<T>() where T : Component =>
        _instances.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    public void SetInstance<T>(T? instance) where T : Component
    {
        if (instance is null)
        {
            _instances.Remove(typeof(T));
        }
        else
        {
            _instances[typeof(T)] = instance;
        }
    }

    /// <summary>Clears the instance only if it is still the given component (a scene's controller going away).</summary>
    public void ClearInstance<T>(T instance) where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var c) && ReferenceEquals(c, instance))
        {
            _instances.Remove(typeof(T));
        }
    }

    /// <summary>Queues work from another thread to run on the frame thread at the start of the next frame.</summary>
    public void Post(Action action) => _mainThreadQueue.Enqueue(action);

    public void ReportException(Exception e, string context)
    {
        ExceptionCount++;
        Log.Error($"Exception in {context}: {e}");
        ExceptionCaught?.Invoke(e);
    }

    /// <summary>
    /// Starts over at a scene, between two frames: the random generator reseeded, the clocks, the
    /// fixed steps' phase and the time scale reset, and the scene built at once, so that machines which each
    /// do this before their first shared step build the very same scene (an online party).
    /// </summary>
    public void RestartAt(string scene, int seed)
    {
        _current = this;
        Random.Reseed(seed);
        Time.TimeScale = 1f;
        // The load starts game time and the fixed steps again; the real-time clock starts again
        // too, as what reads it (fades, autoplay) compares times that round differently when large.
        Time.UnscaledTime = 0f;
        Scenes.LoadScene(scene);
        Objects.FlushDestroys();
        Scenes.FlushPendingLoad();
    }

    /// <summary>
    /// Starts game time again at zero for a scene being loaded, so a scene plays the same however
    /// long the scenes before it ran (floats round differently at 30 s and at 300 s, and a continued
    /// party replays a minigame exactly). What still waits in game time (the persistent objects'
    /// delayed calls, routines and delayed destroys) keeps the time it had left.
    /// </summary>
    internal void RestartSceneClock()
    {
        var clock = Time;
        var elapsed = clock.Time;
        clock.Time = 0f;
        clock.FixedTime = 0f;
        clock.LevelLoadTime = 0f;
        _fixedAccumulator = 0f;
        Routines.ShiftGameTime(-elapsed);
        DelayedCalls.ShiftGameTime(-elapsed);
        Objects.ShiftGameTime(-elapsed);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public void Step(float unscaledDeltaTime)
    {
        _current = this;
        var clock = Time;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaledDeltaTime;
        clock.UnscaledTime += unscaledDeltaTime;
        clock.FrameDeltaTime = unscaledDeltaTime * clock.TimeScale;
        clock.Time += clock.FrameDeltaTime;

        DrainMainThreadQueue();
        RunSystems(Phase.BeginFrame);

        Lifecycle.RunPendingStarts();
        RunFixedSteps(clock);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        DelayedCalls.Run();
        RunSystems(Phase.AfterUpdate);

        Lifecycle.RunLateUpdate();
        RunSystems(Phase.LateFrame);

        Routines.RunEndOfFrame();
        Objects.PromoteDelayed();
        Objects.FlushDestroys();
        Scenes.FlushPendingLoad();
        RunSystems(Phase.EndFrame);
    }

    private void RunFixedSteps(GameClock clock)
    {
        _fixedAccumulator += clock.FrameDeltaTime;
        var steps = 0;
        // A tiny epsilon keeps 0.02 s frames from losing a step to rounding.
        while (_fixedAccumulator + 1e-6f >= clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= clock.FixedDeltaTime;
            steps++;
            clock.InFixedStep = true;
            clock.FixedTime += clock.FixedDeltaTime;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            RunSystems(Phase.FixedStep);

            Routines.RunFixedStep();
            clock.InFixedStep = false;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            // A long stall: drop the backlog instead of spiralling.
            _fixedAccumulator = 0f;
        }
    }

    private void DrainMainThreadQueue()
    {
        while (_mainThreadQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                ReportException(e, "a callback posted to the frame thread");
            }
        }
    }

    private void RunSystems(Phase phase)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], phase);
        }
    }

    private void Guard(IEngineSystem system, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.BeginFrame: system.BeginFrame(); break;
                case Phase.FixedStep: system.FixedStep(); break;
                case Phase.AfterUpdate: system.AfterUpdate(); break;
                case Phase.LateFrame: system.LateFrame(); break;
                case Phase.EndFrame: system.EndFrame(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, $"{phase} of {system.GetType().Name}");
        }
    }

    private enum Phase
    {
        BeginFrame,
        FixedStep,
        AfterUpdate,
        LateFrame,
        EndFrame,
    }
}
