using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// Whether a window can be opened at all. Opening one with no reachable display kills the process
/// inside the native library, so the host asks first: the display variables must be set and, for
/// X11, the display must actually answer.
/// </summary>
/// <remarks>
/// The connection the window host's questions open is held (<see cref="HoldConnection"/>) until the
/// window has its own (<see cref="ReleaseHeldConnection"/>): an X server that loses its last client
/// resets itself, and a bare one (a test display, a kiosk) then keeps the next client waiting some
/// 30 ms, which the window would otherwise pay once per question asked before it.
/// </remarks>
internal static unsafe class DisplayProbe
{
    private static readonly Lock Held = new();
    private static IntPtr _heldLibrary;
    private static IntPtr _heldDisplay;
    private static IntPtr _heldClose;
    private static string? _heldName;
    private static bool _holding;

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

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11Library))
        {
            return "the X11 library libX11.so.6 is not installed";
        }

        NativeLibrary.Free(x11Library);
        // Kept loaded: the window library loads it next, and then finds it already there.
        if (!NativeLibrary.TryLoad("libGL.so.1", out _))
        {
            return "the OpenGL library libGL.so.1 is not installed";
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
        lock (Held)
        {
            if (_heldDisplay != IntPtr.Zero && _heldName == display)
            {
                return use(_heldDisplay, _heldLibrary);
            }
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            return noLibrary;
        }

        var keep = false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
            {
                return noLibrary;
            }

            var name = Marshal.StringToHGlobalAnsi(display);
            IntPtr handle;
            try
            {
                handle = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }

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
                keep = KeepIfHolding(display, lib, handle, close);
                if (!keep)
                {
                    ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(handle);
                }
            }
        }
        finally
        {
            if (!keep)
            {
                NativeLibrary.Free(lib);
            }
        }
    }

    /// <summary>From now until <see cref="ReleaseHeldConnection"/> the first connection a question opens stays open for the next ones.</summary>
    public static void HoldConnection()
    {
        lock (Held)
        {
            _holding = true;
        }
    }

    /// <summary>Closes the held connection (once the window has its own, or when no window opens).</summary>
    public static void ReleaseHeldConnection()
    {
        lock (Held)
        {
            _holding = false;
            if (_heldDisplay != IntPtr.Zero)
            {
                ((delegate* unmanaged[Cdecl]<IntPtr, int>)_heldClose)(_heldDisplay);
                NativeLibrary.Free(_heldLibrary);
            }

            _heldDisplay = IntPtr.Zero;
            _heldLibrary = IntPtr.Zero;
            _heldClose = IntPtr.Zero;
            _heldName = null;
        }
    }

    private static bool KeepIfHolding(string display, IntPtr lib, IntPtr handle, IntPtr close)
    {
        lock (Held)
        {
            if (!_holding || _heldDisplay != IntPtr.Zero)
            {
                return false;
            }

            _heldDisplay = handle;
            _heldLibrary = lib;
            _heldClose = close;
            _heldName = display;
            return true;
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
