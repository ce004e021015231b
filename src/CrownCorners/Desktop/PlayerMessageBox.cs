using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// A message box for a problem the player must read before the game can start, for a game started
/// with a double-click and no terminal to print into: the system's own box on Windows and macOS,
/// and on Linux the first dialog program found (zenity, kdialog, xmessage) while a display answers.
/// The text is handed over as an argument, never through a shell or a script's source.
/// </summary>
internal static partial class PlayerMessageBox
{
    private const string Title = "Crown Corners";

    /// <summary>Shows <paramref name="text"/> and waits for the player to close it; false when no box could be shown.</summary>
    public static bool TryShow(string text)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                const uint okWithErrorIcon = 0x10;
                return MessageBox(IntPtr.Zero, text, Title, okWithErrorIcon) != 0;
            }

            if (OperatingSystem.IsMacOS())
            {
                return Run("/usr/bin/osascript", ["-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", Title, text]);
            }

            return DisplayProbe.HasDisplay() && LinuxDialog(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool LinuxDialog(string text)
    {
        (string Program, string[] Arguments)[] dialogs =
        [
            ("zenity", ["--error", "--no-markup", "--title", Title, "--text", text]),
            ("kdialog", ["--title", Title, "--error", text]),
            ("xmessage", ["-center", "-title", Title, text]),
        ];
        foreach (var (program, arguments) in dialogs)
        {
            if (FindOnPath(program) is { } path)
            {
                return Run(path, arguments);
            }
        }

        return false;
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static bool Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start);
        if (process is null)
        {
            return false;
        }

        process.WaitForExit();
        return true;
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
