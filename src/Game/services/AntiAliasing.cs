using CrownCorners.Engine;

namespace CrownCorners.Game;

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

    public static AntiAliasing Read(SavedSettings settings)
    {
        var value = settings.GetInt(Key, (int)AntiAliasing.Auto);
        return Enum.IsDefined((AntiAliasing)value) ? (AntiAliasing)value : AntiAliasing.Auto;
    }

    public static void Write(SavedSettings settings, AntiAliasing value)
    {
        settings.SetInt(Key, (int)value);
        settings.Save();
    }

    /// <summary>The next choice in the settings panel's cycle: auto, off, 4x, auto.</summary>
    public static AntiAliasing Next(AntiAliasing value) => value switch
    {
        AntiAliasing.Auto => AntiAliasing.Off,
        AntiAliasing.Off => AntiAliasing.Msaa4x,
        _ => AntiAliasing.Auto,
    };
}
