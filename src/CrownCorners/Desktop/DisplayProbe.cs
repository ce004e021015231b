using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// Whether a window can be opened at all. Opening one with no reachable display kills the process
/// inside the native library, so the host asks first: the display variables must be set and, for
/// X11, the display must actually answer.
/// </summary>
internal static unsafe class DisplayProbe
{
    public const string NoDisplayMessage =
        "Crown Corners needs a display; use --headless to run without a window (for example: --headless --frames 300 --report run.json)";

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            return X11Answers(x11);
        }

        return WaylandSocketExists();
    }

    private static bool X11Answers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            // Cannot check without the client library; let the window library try.
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return true;
            }

            var name = Marshal.StringToHGlobalAnsi(display);
            try
            {
                var handle = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
                if (handle == IntPtr.Zero)
                {
                    return false;
                }

                ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(handle);
                return true;
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static bool WaylandSocketExists()
    {
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland))
        {
            return false;
        }

        if (Path.IsPathRooted(wayland))
        {
            return File.Exists(wayland);
        }

        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && File.Exists(Path.Combine(runtimeDir, wayland));
    }
}
