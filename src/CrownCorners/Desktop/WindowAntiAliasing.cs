using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.Desktop;

/// <summary>
/// Decides whether the window multisamples. "Auto" multisamples on a GPU and not on a software
/// renderer, where it costs about a third of every frame. Which renderer draws is only known once a
/// window is open, so the name is remembered in the settings: the next start decides right away,
/// and only a new machine (or a changed renderer) needs the window opened a second time.
/// </summary>
internal static class WindowAntiAliasing
{
    public const string RendererKey = "GlRenderer";

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software Rasterizer", "Microsoft Basic Render"];

    /// <summary>Whether to ask for multisampling before the window opens.</summary>
    public static bool WantedBeforeOpen(SavedSettings settings) => AntiAliasingSetting.Read(settings) switch
    {
        AntiAliasing.Off => false,
        AntiAliasing.Msaa4x => true,
        _ => settings.GetString(RendererKey) is { Length: > 0 } known && !IsSoftware(known),
    };

    /// <summary>
    /// After the window opened with <paramref name="opened"/>: remembers the renderer and says whether
    /// the window must open again to follow "auto" on it.
    /// </summary>
    public static bool NeedsReopen(SavedSettings settings, string? renderer, bool opened)
    {
        RememberRenderer(settings, renderer);
        return ReopenWanted(AntiAliasingSetting.Read(settings) == AntiAliasing.Auto, renderer, opened);
    }

    /// <summary>Whether "auto" (<paramref name="auto"/>) wants the other kind of window than the one <paramref name="opened"/> on this renderer.</summary>
    public static bool ReopenWanted(bool auto, string? renderer, bool opened) =>
        renderer is not null && auto && opened == IsSoftware(renderer);

    /// <summary>Saves the renderer's name, so the next start decides before its window opens.</summary>
    public static void RememberRenderer(SavedSettings settings, string? renderer)
    {
        if (renderer is not null && settings.GetString(RendererKey) != renderer)
        {
            settings.SetString(RendererKey, renderer);
            settings.Save();
        }
    }

    /// <summary>True when the smooth-edges setting is "auto" (the renderer then decides).</summary>
    public static bool IsAuto(SavedSettings settings) => AntiAliasingSetting.Read(settings) == AntiAliasing.Auto;

    public static bool IsSoftware(string renderer) =>
        Array.Exists(SoftwareRenderers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
