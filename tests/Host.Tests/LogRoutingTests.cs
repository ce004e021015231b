/*
 * Follows log lines from GameLog to where they end up: the terminal, the capture list and the file
 * that LogFile keeps in the settings folder. Some tests attach a file to a log and read it back,
 * others write to LogFile directly to check rotation and sharing, and one replaces the file with a
 * sink that throws. Together they hold the log to two rules: a failing destination must not
 * disturb the game, and it is reported once, not once a line.
 */
using System.Diagnostics;
using CrownCorners.Cli;
using CrownCorners.Engine;
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class LogRoutingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-log-" + Guid.NewGuid().ToString("N"));

    public LogRoutingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    [Theory(DisplayName = "the terminal shows warnings and errors, --verbose shows every line, and the log file beside the settings keeps them all")]
    [InlineData(false)]
    [InlineData(true)]
    public void LinesGoWhereTheyBelong(bool verbose)
    {
        var terminal = new StringWriter();
        // With Terminal set, the lines meant for the terminal land in a string that can be
        // searched.
        var log = new GameLog { Terminal = terminal };
        var args = new List<string> { "--headless", "--scene", "Demo", "--settings-dir", _dir };
        if (verbose)
        {
            args.Add("--verbose");
        }

        // Starting the session is what ties this log to the file in the settings folder and
        // applies --verbose, so the lines below are written only after it.
        var session = GameSession.Start(CommandLine.Parse(args), log);
        using (session)
        {
            log.Write("pasa turno");
            log.Warn("No sound device: the game runs silently");
            log.Error("Exception in Update: boom");
        }

        var shown = terminal.ToString();
        // The debug line is the only one whose place on the terminal depends on --verbose; the
        // warning and the error must show in both cases.
        Assert.Equal(verbose, shown.Contains("pasa turno", StringComparison.Ordinal));
        Assert.Contains("No sound device", shown, StringComparison.Ordinal);
        Assert.Contains("boom", shown, StringComparison.Ordinal);
        var file = File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
        // The first line names the build, so a log sent with a bug report says which one wrote it.
        Assert.Contains("DEBUG Crown Corners " + CommandLineTests.VersionInTheBuild() + " on ", file[0], StringComparison.Ordinal);
        Assert.Contains(file, l => l.EndsWith("DEBUG pasa turno", StringComparison.Ordinal));
        // WARN is padded to the five letters of DEBUG and ERROR, hence the two spaces.
        Assert.Contains(file, l => l.EndsWith("WARN  No sound device: the game runs silently", StringComparison.Ordinal));
        Assert.Contains(file, l => l.EndsWith("ERROR Exception in Update: boom", StringComparison.Ordinal));
    }

    [Fact(DisplayName = "a full log file becomes the one old file and a new one starts, so the two stay small")]
    public void FileRotates()
    {
        const long max = 4096;
        using (var file = new LogFile(_dir, max))
        {
            // The text alone is about 19,000 characters, more than four times the limit, so the
            // file fills several times and each new old file has to replace the one before it.
            for (var i = 0; i < 400; i++)
            {
                file.Write(LogLevel.Debug, "line " + i + new string('x', 40));
            }
        }

        var current = new FileInfo(Path.Combine(_dir, LogFile.FileName));
        var old = new FileInfo(Path.Combine(_dir, LogFile.OldFileName));
        Assert.True(old.Exists);
        // The 200 bytes leave room for the line that crosses the limit, since a line is not split
        // between the files.
        Assert.True(old.Length <= max + 200 && current.Length <= max + 200);
        Assert.EndsWith("line 399" + new string('x', 40), File.ReadAllLines(current.FullName)[^1], StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(_dir, "crowncorners*.log").Length);
    }

    /// <summary>
    /// Each kind of obstacle stands at the log's own path before the file is attached. Attach must
    /// still return an object, later writes must neither block nor throw, and HasFailed must say
    /// that the file is not in use.
    /// </summary>
    [Theory(DisplayName = "a log file that is no plain file is refused before it is opened: one line on stderr, no hang, and the game goes on")]
    [InlineData("named pipe")]
    [InlineData("link to /dev/full")]
    [InlineData("folder")]
    public async Task NoPlainLogFileIsRefused(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // pipes and device links are made with Linux tools here
        }

        var path = Path.Combine(_dir, LogFile.FileName);
        switch (kind)
        {
            case "named pipe":
                // Opening a pipe for writing waits for a reader that never comes.
                Process.Start("mkfifo", [path])!.WaitForExit();
                break;
            case "link to /dev/full":
                // Opening /dev/full succeeds but every write to it fails for lack of space, so the
                // link has to be noticed before anything is written.
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        var errors = new StringWriter();
        var log = new GameLog { EchoToConsole = false };
        using (var file = LogFile.Attach(log, _dir, errors))
        {
            // Writing runs on another thread because a blocked write could not be interrupted on
            // this one; WaitAsync gives up on it after 20 seconds.
            var writing = Task.Run(() =>
            {
                for (var i = 0; i < 50; i++)
                {
                    log.Warn("line " + i);
                }
            });
            // A hang fails the test instead of the run.
            await writing.WaitAsync(TimeSpan.FromSeconds(20));
            Assert.True(file.HasFailed);
        }

        // Fifty warnings were logged, yet only the refusal itself may reach the error stream.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(LogFile.FileName + " is a", line, StringComparison.Ordinal);
    }

    [Fact(DisplayName = "a sink that throws never throws out of the log, not even from a save's own catch, and is told once")]
    public void ThrowingSinkStaysInside()
    {
        var errors = new StringWriter();
        var log = new GameLog { EchoToConsole = false, Errors = errors };
        log.StartCapture();
        log.FileSink = (_, _) => throw new IOException("No space left on device");

        // A folder name the system refuses: the save fails and warns from inside its catch.
        var runtime = new GameRuntime(seed: 1, settingsDirectory: Path.Combine(_dir, "bad\0name"), log: log);
        runtime.Settings.SetInt("NumberOfCrowns", 2);
        Assert.False(runtime.Settings.Save());
        log.Error("Exception in Update: boom");

        // The two captured lines are the save's warning and the error above. Both are kept
        // although the sink threw each time, and the two failures give one line on the error
        // stream.
        Assert.Equal(2, log.Captured.Count);
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact(DisplayName = "two copies writing one log file never tear or lose each other's lines")]
    public void TwoWritersKeepWholeLines()
    {
        const int perWriter = 3000;
        var body = new string('x', 300);
        // The huge limit rules out rotation, which would move lines to the old file and spoil the
        // count below.
        using var a = new LogFile(_dir, maxBytes: long.MaxValue);
        using var b = new LogFile(_dir, maxBytes: long.MaxValue);
        Parallel.Invoke(
            () => Write(a, "A"),
            () => Write(b, "B"));

        // Both writers are still open here, so each Write must have reached the file without
        // waiting for Dispose.
        var lines = File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
        Assert.Equal(2 * perWriter, lines.Length);
        // The count above finds lost lines; this pattern finds torn or mixed ones, because a piece
        // of another line breaks the run of exactly 300 x.
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ DEBUG [AB]\d+ x{300}$", l));

        void Write(LogFile file, string name)
        {
            for (var i = 0; i < perWriter; i++)
            {
                file.Write(LogLevel.Debug, name + i + " " + body);
            }
        }
    }

    [Fact(DisplayName = "text from outside cannot forge a log line: control characters are escaped")]
    public void ControlCharactersAreEscaped()
    {
        var log = new GameLog { EchoToConsole = false };
        using (LogFile.Attach(log, _dir))
        {
            // The opener given here would accept any address, so the "Not opened" line below shows
            // that the browser refused this one itself.
            var browser = new CrownCorners.Game.Services.SystemBrowser(log, _ => true);
            browser.Open("javascript:x\n2027-01-01 00:00:00.000 ERROR forged\u001b[2J");
            log.Error("Exception in Update: boom\n   at Somewhere()");
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
        Assert.DoesNotContain(lines, l => l.StartsWith("2027-01-01", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains('\u001b', StringComparison.Ordinal));
        var refused = Assert.Single(lines, l => l.Contains("Not opened", StringComparison.Ordinal));
        // The line break and the escape character are now visible text, which keeps the whole
        // address on the line that reports it.
        Assert.Contains("\\n2027-01-01 00:00:00.000 ERROR forged\\u001b[2J", refused, StringComparison.Ordinal);

        // The game's own stack traces keep their lines, indented under the line they belong to.
        Assert.Contains("    " + "   at Somewhere()", lines);
    }
}
