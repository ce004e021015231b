/*
 * Puts something other than a plain file where the game is about to write, then checks how the
 * writer copes: ScreenshotFolder moves the obstacle aside, while RunReport declines to write. Make
 * creates the obstacle that the test row names. xUnit builds a new instance for each row, so the
 * constructor and Dispose give every case a temporary folder of its own. Outside Linux both tests
 * return at once and count as passed.
 */
using System.Diagnostics;
using CrownCorners.Cli;
using CrownCorners.Desktop;
using CrownCorners.Engine;
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

/// <summary>Files the game writes that someone may have replaced with a pipe, a device link or a folder.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-outfile-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    /// <summary>
    /// Any kind other than the two named ones ends as a folder, so a new kind needs its own case
    /// here.
    /// </summary>
    private static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                // Waiting for mkfifo to exit makes sure the pipe exists before the tested code
                // looks at the path.
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "link to /dev/full":
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [Theory(DisplayName = "the next F12 picture's name, when no plain file, is moved aside with one line before the window writes it")]
    [InlineData("named pipe")]
    [InlineData("link to /dev/full")]
    [InlineData("folder")]
    public void ScreenshotNameIsCleared(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var folder = new ScreenshotFolder(_dir);
        Directory.CreateDirectory(folder.Path);
        Make(kind, Path.Combine(folder.Path, "screenshot001.png"));
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();

        // The first press must leave the log empty; the line about the obstacle is there only
        // after the second call, so both are needed.
        folder.AfterFrame(f12Pressed: true, log);
        Assert.Empty(log.Captured);
        folder.AfterFrame(f12Pressed: true, log);

        Assert.Single(log.Captured);
        Assert.False(Path.Exists(Path.Combine(folder.Path, "screenshot001.png")));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "screenshot001.png.not-a-file-*"));
    }

    [Theory(DisplayName = "a report path that became a pipe, a device link or a folder during the run is refused, never opened")]
    [InlineData("named pipe")]
    [InlineData("link to /dev/full")]
    [InlineData("folder")]
    public void ReportRefusesNoPlainFile(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var report = Path.Combine(_dir, "report.json");
        using var session = GameSession.Start(CommandLine.Parse(["--headless", "--scene", "Demo", "--settings-dir", _dir]));
        // The obstacle appears only after the session has started, so it has to be noticed when
        // the report is written.
        Make(kind, report);

        Assert.False(RunReport.TryWrite(report, session, ExitReason.Frames, 1.0, out var error));
        Assert.Contains("report.json is a", error, StringComparison.Ordinal);
        // The dot at the end of the prefix leaves report.json itself out: only a side file left
        // behind, with a longer name, fails this.
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith("report.json.", StringComparison.Ordinal));
    }
}
