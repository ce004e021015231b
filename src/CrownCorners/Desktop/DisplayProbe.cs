namespace CrownCorners.Desktop;

/// <summary>
/// Whether a window can be opened at all. Opening one with no display kills the process inside
/// the native library, so the host asks first.
/// </summary>
internal static class DisplayProbe
{
    public const string NoDisplayMessage =
        "Crown Corners needs a display; use --headless to run without a window (for example: --headless --frames 300 --report run.json)";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
