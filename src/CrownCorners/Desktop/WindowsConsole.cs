using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// The Windows release is a windowed program, so Explorer opens no console behind the game; started
/// from a terminal, it joins that terminal, so --version, --help and the game's warnings show there.
/// </summary>
internal static partial class WindowsConsole
{
    private const uint ParentProcess = 0xFFFFFFFF;

    /// <summary>Call before anything writes to the console; does nothing elsewhere or without a terminal.</summary>
    public static void JoinParentTerminal()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
