using CrownCorners.Engine;

namespace CrownCorners.Desktop;

/// <summary>Tells a drawing layer once per scene load that a new scene has come, so it can drop the old one's copies.</summary>
internal sealed class SceneChangeWatch
{
    private int _scenesSeen;

    /// <summary>True on the first call after a scene was loaded (a scene loaded again counts).</summary>
    public bool Changed(GameRuntime runtime)
    {
        var loaded = runtime.Scenes.History.Count;
        if (loaded == _scenesSeen)
        {
            return false;
        }

        _scenesSeen = loaded;
        return true;
    }
}
