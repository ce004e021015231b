using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// The game takes no typed text, so the X input method need not read the locale's compose table:
/// thousands of lines parsed while the window opens, some 15 ms of the wait for the first picture.
/// Pointing the X library at an empty table before anything else starts skips it. Only the
/// process's native environment changes: the programs the game starts (a browser for a link) get
/// the environment the game was started with.
/// </summary>
internal static partial class X11ComposeTable
{
    public static void SkipForThisProcess()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _ = SetEnvironment("XCOMPOSEFILE", "/dev/null", 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the table is read as before.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
