/*
 * Compares a session booted through SessionInBackground with one started directly, and checks that
 * a failed boot is reported to the caller. The caller first waits for the window choice, then for
 * the booted session, which it owns and disposes. Both sessions use the same options and seed, so
 * equal steps must lead to equal scenes and objects.
 */
using CrownCorners.Cli;
using CrownCorners.Desktop;
using CrownCorners.Engine;
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class SessionInBackgroundTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-boot-" + Guid.NewGuid().ToString("N"));

    public SessionInBackgroundTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    private HostOptions Options(string scene) => CommandLine.Parse(["--headless", "--seed", "5", "--scene", scene, "--settings-dir", _dir]);

    [Fact(DisplayName = "a session booted on a worker has its first scene built before the first step, and then plays as one booted here")]
    public void WorkerBootPlaysAsBootedHere()
    {
        var options = Options("MainMenuScene");
        var log = new GameLog { EchoToConsole = false };
        // The font task is already complete and holds null, so the boot has no font loading to
        // wait for.
        var background = SessionInBackground.Start(() => GameSession.Create(options, log), Task.FromResult<FontLibrary?>(null));

        Assert.False(background.WaitWindowChoice().Multisample);
        using var worker = background.WaitBooted();
        using var here = GameSession.Start(options, new GameLog { EchoToConsole = false });

        Assert.Equal("MainMenuScene", worker.Runtime.Scenes.ActiveSceneName);
        // Before its first step the session started here has no scene history, while the worker's
        // already has an active scene. This head start must not show in the comparison below.
        Assert.Empty(here.Runtime.Scenes.History);
        // Two runtimes take turns on this thread, so each is made current right before its own
        // step.
        worker.Runtime.MakeCurrent();
        Assert.Equal(ExitReason.None, worker.Step(1f / 60f));
        here.Runtime.MakeCurrent();
        Assert.Equal(ExitReason.None, here.Step(1f / 60f));
        for (var i = 0; i < 120; i++)
        {
            worker.Runtime.MakeCurrent();
            worker.Step(1f / 60f);
            here.Runtime.MakeCurrent();
            here.Step(1f / 60f);
        }

        // By now each session has made 121 steps, about two seconds of play.
        Assert.Equal(here.Runtime.Scenes.History, worker.Runtime.Scenes.History);
        Assert.Equal(here.Runtime.Objects.Count, worker.Runtime.Objects.Count);
        Assert.Equal(0, worker.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "what goes wrong making the session on the worker reaches the window's thread at both waits")]
    public void WorkerFailureReachesTheWaits()
    {
        var background = SessionInBackground.Start(() => throw new CommandLineException("--scene: no scene named 'Nowhere'"), Task.FromResult<FontLibrary?>(null));

        // Assert.Throws accepts only the exact type, so an AggregateException wrapped around the
        // failure would not pass.
        Assert.Equal("--scene: no scene named 'Nowhere'", Assert.Throws<CommandLineException>(() => background.WaitWindowChoice()).Message);
        // The first wait must not use the failure up: the second throws it too.
        Assert.Throws<CommandLineException>(() => background.WaitBooted());
    }
}
