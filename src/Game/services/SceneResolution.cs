using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// How finely the window draws the 3D scene; the UI is always drawn at the window's own size. A
/// software renderer pays for every pixel it shades, so "auto" draws the scene at two thirds of the
/// window's size there and upscales it, and at full size on a GPU.
/// </summary>
public enum SceneResolution
{
    Auto = 0,
    Full = 1,
    Reduced = 2,
}

/// <summary>The saved 3D resolution choice; the window follows it from the next frame.</summary>
public static class SceneResolutionSetting
{
    public const string Key = "SceneResolution";

    public static SceneResolution Read(SavedSettings settings) => SavedChoice.Read(settings, Key, SceneResolution.Auto);

    public static void Write(SavedSettings settings, SceneResolution value) => SavedChoice.Write(settings, Key, value);

    /// <summary>The next choice in the settings panel's cycle: auto, full, reduced, auto.</summary>
    public static SceneResolution Next(SceneResolution value) => value switch
    {
        SceneResolution.Auto => SceneResolution.Full,
        SceneResolution.Full => SceneResolution.Reduced,
        _ => SceneResolution.Auto,
    };
}
