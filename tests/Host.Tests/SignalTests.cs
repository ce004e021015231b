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

    [Theory(DisplayName = "a closed terminal, Ctrl+C and a polite kill end an endless run as quit, with its report and a final save")]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void SignalsEndTheRunAsQuit(string signal)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "CrownCorners.dll");
        var report = Path.Combine(_dir, "report.json");
        // A configuration file that is not there: its one failure line, logged once the frames run,
        // tells us the program is past its start and has its signal handlers.
        var start = new ProcessStartInfo("dotnet", [program, "--headless", "--scene", "Demo", "--settings-dir", _dir, "--report", report, "--remote-config", Path.Combine(_dir, "none.json")])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        Assert.NotNull(process.StandardOutput.ReadLine());
        Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(0, process.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("quit", json.RootElement.GetProperty("exit_reason").GetString());
        Assert.True(File.Exists(Path.Combine(_dir, "settings.json")));
    }
}
