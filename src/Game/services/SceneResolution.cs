using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// How finely the window draws the 3D scene; the UI is always drawn at the window's own size.
/// "Lower" draws the scene at two thirds of the window's size and stretches it, for a machine whose
/// renderer struggles with the scene's pixels. "Auto" draws it at full size everywhere for now: on
/// the software renderer we measured (llvmpipe) the smaller scene saved no processor time, as the
/// corner-lit scene's pixels cost little next to the work done at the window's own size.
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
