using System.Runtime.InteropServices;

namespace CrownCorners.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system. A scene change frees the old scene's native
/// memory (its textures and buffers, which a software renderer keeps in process memory, and the
/// window library's scratch), but the C library keeps freed pages for itself: without this, every
/// scene's first frames stacked on top of the last one's leftovers (some 10 to 20 MB a load).
/// Only with the GNU C library; elsewhere nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl): its free pages go back on their own.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
