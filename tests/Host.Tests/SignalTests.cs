using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit;

namespace CrownCorners.Host.Tests;

/// <summary>The program as its own process, ended from outside the way a terminal or a shell ends it.</summary>
public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-signal-" + Guid.NewGuid().ToString("N"));

    public SignalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    /// <summary>Past this the program is taken for hung: the test fails instead of holding up the run.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Theory(DisplayName = "a closed terminal, Ctrl+C and a polite kill end an endless run as quit, with its report and a final save")]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("TERM")]
    public async Task SignalsEndTheRunAsQuit(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the signals are sent with Linux tools here
        }

        var program = Path.Combine(AppContext.BaseDirectory, "CrownCorners.dll");
        var report = Path.Combine(_dir, "report.json");
        // A test run started in the background by a script inherits SIGINT and SIGHUP as ignored,
        // and the program would never hear them: env sets every signal back to its default first.
        // A configuration file that is not there: its one failure line, logged once the frames run,
        // tells us the program is past its start and has its signal handlers.
        var start = new ProcessStartInfo("env", ["--default-signal", "dotnet", program, "--headless", "--scene", "Demo", "--settings-dir", _dir, "--report", report, "--remote-config", Path.Combine(_dir, "none.json")])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        using var patience = new CancellationTokenSource(Patience);
        try
        {
            Assert.NotNull(await process.StandardOutput.ReadLineAsync(patience.Token));
            Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            await process.StandardOutput.ReadToEndAsync(patience.Token);
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {Patience.TotalSeconds} s of SIG{signal}");
        }

        Assert.Equal(0, process.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("quit", json.RootElement.GetProperty("exit_reason").GetString());
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
    }
}
