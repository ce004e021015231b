using CrownCorners.Engine;

namespace CrownCorners.Cli;

/// <summary>
/// Checks, before the first frame, that every file the run will write at its end can be written,
/// so that a long run never loses its report (or its pictures) to a path that was never writable.
/// </summary>
public static class OutputPathCheck
{
    public static void Check(HostOptions options)
    {
        if (options.ReportPath is { } report)
        {
            CheckFile("--report", report);
        }

        if (options.ScreenshotPath is { } screenshot)
        {
            CheckFile("--screenshot", screenshot);
        }

        if (options.ShotsDirectory is { } shots)
        {
            CheckFolder("--shots", shots);
        }

        // Everything the run changes lives there: a folder that takes no file would lose it all.
        // (The default folder is not checked: without it the game still plays, from memory.)
        if (options.SettingsDirectory is { } settings)
        {
            CheckFolder("--settings-dir", settings);
        }
    }

    private static void CheckFile(string option, string path)
    {
        var full = FullPath(option, path);
        if (Directory.Exists(full))
        {
            throw new CommandLineException($"{option}: {path} is a folder; give the name of a file to write");
        }

        if (File.Exists(full) && OutsideFile.NotPlainFile(full) is { } kind)
        {
            throw new CommandLineException($"{option}: {path} is {kind}, not a plain file");
        }

        CheckFolder(option, Path.GetDirectoryName(full) ?? full);
    }

    /// <summary>Creates the folder if needed and writes a scratch file in it: the only test that also catches read-only mounts and /proc.</summary>
    private static void CheckFolder(string option, string path)
    {
        var full = FullPath(option, path);
        if (File.Exists(full))
        {
            var kind = OutsideFile.NotPlainFile(full) ?? "a file";
            throw new CommandLineException($"{option}: {path} is {kind}, not a folder");
        }

        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".crown-corners-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new CommandLineException($"{option}: cannot write in {path}: {e.Message}");
        }
    }

    private static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"{option}: {path} is not a usable path: {e.Message}");
        }
    }
}
