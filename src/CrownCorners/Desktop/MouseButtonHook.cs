using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The window library keeps only the mouse button's state per frame, so a click pressed and
/// released between two frames (a touchpad tap) is lost. This hook counts every press of the
/// left button as the windowing layer reports it, like the library's own queue of key presses,
/// then hands the event on unchanged. The windowing layer's function is not exported; it is
/// found in the library's symbol table, checked against two exported functions, and without it
/// (another build of the library, another system) the game keeps reading the state as before.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static int _presses;

    public static bool Installed { get; private set; }

    /// <summary>Left-button presses reported since the last call.</summary>
    public static int TakePresses()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    /// <summary>Hooks the open window's mouse buttons; false (and nothing changed) where it cannot.</summary>
    public static bool Install()
    {
        if (Installed || !OperatingSystem.IsLinux())
        {
            return Installed;
        }

        try
        {
            var path = LoadedLibraryPath("libraylib");
            if (path is null || !NativeLibrary.TryLoad(path, out var library))
            {
                return false;
            }

            var symbols = ElfSymbols.Functions(File.ReadAllBytes(path), ["glfwSetMouseButtonCallback", "InitWindow", "CloseWindow"]);
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setCallback) || !symbols.TryGetValue("InitWindow", out var init) || !symbols.TryGetValue("CloseWindow", out var close)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initAt) || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeAt))
            {
                return false;
            }

            // Both exports must sit where the symbol table says, from the same load address.
            var loadedAt = (ulong)initAt - init;
            if ((ulong)closeAt - close != loadedAt)
            {
                return false;
            }

            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(loadedAt + setCallback);
            _previous = set(window, &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            _presses++;
        }

        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.Contains(name, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }
}
