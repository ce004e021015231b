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
        var log = new GameLog { Terminal = terminal };
        var args = new List<string> { "--headless", "--scene", "Demo", "--settings-dir", _dir };
        if (verbose)
        {
            args.Add("--verbose");
        }

        var session = GameSession.Start(CommandLine.Parse(args), log);
        using (session)
        {
            log.Write("pasa turno");
            log.Warn("No sound device: the game runs silently");
            log.Error("Exception in Update: boom");
        }

        var shown = terminal.ToString();
        Assert.Equal(verbose, shown.Contains("pasa turno", StringComparison.Ordinal));
        Assert.Contains("No sound device", shown, StringComparison.Ordinal);
        Assert.Contains("boom", shown, StringComparison.Ordinal);
        var file = File.ReadAllLines(Path.Combine(_dir, LogFile.FileName));
        // The first line names the build, so a log sent with a bug report says which one wrote it.
        Assert.Contains("DEBUG Crown Corners " + CommandLineTests.VersionInTheBuild() + " on ", file[0], StringComparison.Ordinal);
        Assert.Contains(file, l => l.EndsWith("DEBUG pasa turno", StringComparison.Ordinal));
        Assert.Contains(file, l => l.EndsWith("WARN  No sound device: the game runs silently", StringComparison.Ordinal));
        Assert.Contains(file, l => l.EndsWith("ERROR Exception in Update: boom", StringComparison.Ordinal));
    }

    [Fact(DisplayName = "a full log file becomes the one old file and a new one starts, so the two stay small")]
    public void FileRotates()
    {
        const long max = 4096;
        using (var file = new LogFile(_dir, max))
        {
            for (var i = 0; i < 400; i++)
            {
                file.Write(LogLevel.Debug, "line " + i + new string('x', 40));
            }
        }

        var current = new FileInfo(Path.Combine(_dir, LogFile.FileName));
        var old = new FileInfo(Path.Combine(_dir, LogFile.OldFileName));
        Assert.True(old.Exists);
        Assert.True(old.Length <= max + 200 && current.Length <= max + 200);
        Assert.EndsWith("line 399" + new string('x', 40), File.ReadAllLines(current.FullName)[^1], StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(_dir, "crowncorners*.log").Length);
    }
}
