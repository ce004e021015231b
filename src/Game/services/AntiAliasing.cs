using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// How the window smooths edges. Multisampling costs a software renderer a third of its frame, so
/// the default leaves it to the window, which turns it on only when a real GPU draws.
/// </summary>
public enum AntiAliasing
{
    Auto = 0,
    Off = 1,
    Msaa4x = 2,
}

/// <summary>The saved anti-aliasing choice; it takes effect when the window next opens.</summary>
public static class AntiAliasingSetting
{
    public const string Key = "AntiAliasing";

    public static AntiAliasing Read(SavedSettings settings) => SavedChoice.Read(settings, Key, AntiAliasing.Auto);

    public static void Write(SavedSettings settings, AntiAliasing value) => SavedChoice.Write(settings, Key, value);

    /// <summary>The next choice in the settings panel's cycle: auto, off, 4x, auto.</summary>
    public static AntiAliasing Next(AntiAliasing value) => value switch
    {
        AntiAliasing.Auto => AntiAliasing.Off,
        AntiAliasing.Off => AntiAliasing.Msaa4x,
        _ => AntiAliasing.Auto,
    };
}
