using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// On a machine without a sound card the Linux sound library prints dozens of lines of its own
/// straight to stderr while the audio device is tried. Raylib already says in one warning that
/// there is no sound, so those lines are silenced.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            if (NativeLibrary.TryLoad("libasound.so.2", out var lib)
                && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler))
            {
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
            }
        }
        catch (Exception)
        {
            // Without the library there is nothing to silence.
        }
    }

    // The real handler is variadic; the C calling convention lets a callee ignore the extra arguments.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }
}
