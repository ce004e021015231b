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

    /// <summary>
    /// Null when windows on this display can have OpenGL; otherwise what is missing. The window
    /// library crashes the process, past any catching, when it finds no GLX, so this asks first.
    /// </summary>
    public static string? OpenGlMissing()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(x11))
        {
            return null;
        }

        foreach (var (library, what) in new[] { ("libX11.so.6", "the X11 library"), ("libGL.so.1", "the OpenGL library") })
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                return what + " " + library + " is not installed";
            }

            NativeLibrary.Free(handle);
        }

        return WithX11(x11, HasGlx, noLibrary: true, noAnswer: true) ? null : "the display " + x11 + " offers no OpenGL (no GLX extension)";
    }

    private static bool X11Answers(string display) => WithX11(display, (_, _) => true, noLibrary: true, noAnswer: false);

    private static bool HasGlx(IntPtr display, IntPtr lib)
    {
        if (!NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query))
        {
            return true;
        }

        var name = Marshal.StringToHGlobalAnsi("GLX");
        try
        {
            int opcode, firstEvent, firstError;
            return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, int*, int*, int>)query)(display, name, &opcode, &firstEvent, &firstError) != 0;
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    /// <summary>
    /// Runs <paramref name="use"/> on an open connection to the display (with the client library's
    /// handle); <paramref name="noLibrary"/> when the client library cannot be had (nothing can be
    /// checked: the window library is left to try) and <paramref name="noAnswer"/> when the display does not answer.
    /// </summary>
    private static bool WithX11(string display, Func<IntPtr, IntPtr, bool> use, bool noLibrary, bool noAnswer)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return noLibrary;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return noLibrary;
            }

            var name = Marshal.StringToHGlobalAnsi(display);
            try
            {
                var handle = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
                if (handle == IntPtr.Zero)
                {
                    return noAnswer;
                }

                try
                {
                    return use(handle, lib);
                }
                finally
                {
                    ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(handle);
                }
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
