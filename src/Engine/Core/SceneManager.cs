using System.Runtime;

namespace CrownCorners.Engine;

/// <summary>
/// Scenes registered by name, each with a build index in registration order. A load replaces every
/// object except those that survive scene loads, and takes effect at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly List<(string Name, Action<GameRuntime> Build)> _scenes = new();
    private int? _pendingIndex;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>Raised after each load, with the new scene's name, once its objects are built.</summary>
    public event Action<string>? SceneLoaded;

    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneIndex { get; private set; } = -1;

    public int SceneCount => _scenes.Count;

    public bool IsLoadPending => _pendingIndex.HasValue;

    /// <summary>Every scene loaded so far, in order (the run report lists them).</summary>
    public List<string> History { get; } = new();

    public IEnumerable<string> Names => _scenes.Select(s => s.Name);

    public int Register(string name, Action<GameRuntime> build)
    {
        var existing = IndexOf(name);
        if (existing >= 0)
        {
            _scenes[existing] = (name, build);
            return existing;
        }

        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public bool Exists(string name) => IndexOf(name) >= 0;

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }

        _pendingIndex = index;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _runtime.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return;
        }

        _pendingIndex = buildIndex;
    }

    public void ReloadScene()
    {
        if (ActiveSceneIndex >= 0)
        {
            _pendingIndex = ActiveSceneIndex;
        }
    }

    /// <summary>Loads at once; for hosts and tests starting a game, not for game code mid-frame.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        FlushPendingLoad();
    }

    internal void FlushPendingLoad()
    {
        if (_pendingIndex is not { } index)
        {
            return;
        }

        _pendingIndex = null;
        _runtime.Objects.UnloadScene();

        // The old scene's big arrays (meshes, vector images) are garbage now and leave holes in the
        // large-object heap that the next scene's arrays rarely fit. The next full collection moves
        // the live ones together once, instead of the holes staying committed for the rest of the run.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        ActiveSceneIndex = index;
        ActiveSceneName = _scenes[index].Name;
        History.Add(ActiveSceneName);
        _runtime.RestartSceneClock();
        try
        {
            _scenes[index].Build(_runtime);
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, $"building scene {ActiveSceneName}");
        }

        try
        {
            AnimatorSystem.PrepareLoaded(_runtime);
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, $"preparing the animators of {ActiveSceneName}");
        }

        try
        {
            SceneLoaded?.Invoke(ActiveSceneName);
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, $"scene-loaded handlers of {ActiveSceneName}");
        }
    }
}
