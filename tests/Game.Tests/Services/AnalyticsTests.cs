/*
 * Covers the path of analytics events from FirebaseManager through LocalAnalytics into a file of
 * JSON lines. Gated installs a service whose readiness the test triggers through a
 * TaskCompletionSource, so events can be sent before, during and after the flush of the queue.
 * Tests await StartupTask before reading the file, then use Lines and Describe to turn it into
 * short strings to compare. The last tests deal with the file itself, its rotation and a path that
 * cannot be written like a normal file.
 */
using System.Text.Json;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>A game whose analytics service becomes ready only when the test says so.</summary>
    private static (Spine.SpineFixture Fixture, TaskCompletionSource<DependencyStatus> Gate, LocalAnalytics Analytics) Gated()
    {
        // Continuations run asynchronously, so SetResult returns at once instead of running the
        // start-up code inside the call on the thread that opens the gate.
        var gate = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        LocalAnalytics? analytics = null;
        // The service is replaced before the game is built, so the manager meets the gated one
        // when it starts.
        var f = new Spine.SpineFixture(beforeBuild: r =>
        {
            analytics = new LocalAnalytics(r.Settings.Directory, () => gate.Task);
            r.SetService(analytics);
        });
        // One frame lets the manager begin its start-up, which then waits at the gate; StartupTask
        // is set from here on.
        f.Step();
        return (f, gate, analytics!);
    }

    /// <summary>
    /// Parses each line on its own, so a torn or merged line throws here. Clone gives an element
    /// that no longer depends on its document.
    /// </summary>
    private static List<JsonElement> Lines(Spine.SpineFixture f) =>
        File.ReadAllLines(Path.Combine(f.Directory, LocalAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Gives the bare name for an event without parameters, and name:key=value pairs joined by
    /// commas otherwise, such as select_content:StartGame=Party.
    /// </summary>
    private static string Describe(JsonElement line) =>
        line.GetProperty("name").GetString() + (line.TryGetProperty("params", out var p) ? ":" + string.Join(",", p.EnumerateObject().Select(x => x.Name + "=" + x.Value.GetString())) : "");

    [Fact(DisplayName = "events sent before the service is ready reach it in the order the game sent them")]
    public async Task QueuedEventsKeepOrder()
    {
        var (f, gate, _) = Gated();
        using var _f = f;
        var fm = FirebaseManager.Instance!;
        fm.FirebaseEvent("StartGame", "Party");
        fm.FirebaseEvent("Opened");
        fm.FirebaseEvent("Dropped", "param", "value");
        fm.FirebaseEvent("BotsAdded", "2_Added");
        // Nothing may be written while the gate is closed, not even an empty file.
        Assert.False(File.Exists(Path.Combine(f.Directory, LocalAnalytics.FileName)));
        gate.SetResult(DependencyStatus.Available);
        await fm.StartupTask!;
        fm.FirebaseEvent("Later", "param", "value");
        // Dropped, sent with a parameter name and value before the service was ready, is missing
        // from the file, while Later has the same form and arrives because the service was ready.
        // The other early events keep their order.
        Assert.Equal(["select_content:StartGame=Party", "Opened", "select_content:BotsAdded=2_Added", "Later:param=value"], Lines(f).Select(Describe));
    }

    [Fact(DisplayName = "without select-content events a name and value are joined with an underscore")]
    public async Task JoinedNameForm()
    {
        var (f, gate, _) = Gated();
        using var _f = f;
        var fm = FirebaseManager.Instance!;
        // Set while the gate is still closed, and the event is sent once the service is ready, so
        // it takes the direct route and not the queue.
        fm.USE_SELECT_CONTENT_EVENTS = false;
        gate.SetResult(DependencyStatus.Available);
        await fm.StartupTask!;
        fm.FirebaseEvent("StartGame", "KingGame");
        var line = Assert.Single(Lines(f));
        Assert.Equal("StartGame_KingGame", Describe(line));
    }

    [Fact(DisplayName = "events racing the flush of the queue from another thread are neither lost nor sent twice")]
    public async Task QueueUnderThreads()
    {
        var (f, gate, analytics) = Gated();
        using var _f = f;
        var fm = FirebaseManager.Instance!;
        const int PerSender = 400;
        // These 400 events are queued before any thread starts, which gives the flush enough work
        // for the senders to run into it.
        for (var i = 0; i < PerSender; i++)
        {
            fm.FirebaseEvent("Main", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The readiness answer arrives on a worker while two threads keep sending.
        using var start = new Barrier(3);
        // The barrier releases both senders and the opener together, so sending and flushing
        // overlap.
        var senders = new[] { "A", "B" }.Select(name => Task.Run(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < PerSender; i++)
            {
                fm.FirebaseEvent(name, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        })).ToArray();
        var opener = Task.Run(() =>
        {
            start.SignalAndWait();
            gate.SetResult(DependencyStatus.Available);
        });
        await Task.WhenAll(senders.Append(opener));
        // The opener merely completes the gate. The flush belongs to the start-up task, so the
        // file is complete only after this wait.
        await fm.StartupTask!;

        // Each event carries one parameter, with the sender as its name and the running number as
        // its value. Single throws if there are more or none.
        var sent = Lines(f).Select(l => l.GetProperty("params").EnumerateObject().Single()).Select(p => (p.Name, int.Parse(p.Value.GetString()!, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        // Three senders with 400 events each make 1200 lines. A lost event lowers the total and a
        // repeated one raises it.
        Assert.Equal(3 * PerSender, sent.Count);
        Assert.Equal(3 * PerSender, analytics.Count);
        foreach (var name in new[] { "Main", "A", "B" })
        {
            // Threads may interleave, but within one sender the numbers must run from 0 to 399
            // without gaps or swaps.
            Assert.Equal(Enumerable.Range(0, PerSender), sent.Where(s => s.Name == name).Select(s => s.Item2));
        }

        // What was queued before the race must come out first, so the file opens with the numbers
        // 0 to 399 in order.
        Assert.Equal(Enumerable.Range(0, PerSender), sent.Take(PerSender).Select(s => s.Item2));
    }

    [Fact(DisplayName = "a service that cannot run logs one error and keeps the events queued")]
    public async Task UnavailableService()
    {
        var (f, gate, analytics) = Gated();
        using var _f = f;
        var fm = FirebaseManager.Instance!;
        fm.FirebaseEvent("StartGame", "Party");
        gate.SetResult(DependencyStatus.UnavailablePermission);
        await fm.StartupTask!;
        // A second event after the failure must neither reach the service nor log the error again.
        fm.FirebaseEvent("StartGame", "Party");
        Assert.False(fm.IsReady());
        Assert.Equal(0, analytics.Count);
        Assert.Single(f.Log.Captured, l => l.StartsWith("Could not resolve all analytics dependencies: UnavailablePermission", StringComparison.Ordinal));
    }

    [Fact(DisplayName = "a minigame load sends StartGame with Party in party mode and the minigame's name otherwise")]
    public async Task StartGameEvents()
    {
        using var f = new Spine.SpineFixture();
        f.Step();
        // Waiting for the start-up first means that both events are written directly and the file
        // is ready to read at the end.
        await FirebaseManager.Instance!.StartupTask!;
        f.Manager.OpenMiniGame(Minigame.EatingGame);
        f.Step(60);
        // The party flag is on by default in this fixture, as the first expected line shows. It is
        // cleared before the second load so that the minigame's own name is sent.
        f.Manager.isParty = false;
        f.Manager.OpenMiniGame(Minigame.TrafficGame);
        f.Step(60);
        Assert.Equal(["select_content:StartGame=Party", "select_content:StartGame=TrafficGame"], Lines(f).Select(Describe));
    }

    [Fact(DisplayName = "analytics.jsonl rotates into one old file at its size limit, like the log, every line whole")]
    public void FileRotates()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cc-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            const long max = 4096;
            var analytics = new LocalAnalytics(dir, maxBytes: max);
            for (var i = 0; i < 300; i++)
            {
                analytics.LogEvent("StartGame", "Game", "KingGame" + i);
            }

            var current = new FileInfo(Path.Combine(dir, LocalAnalytics.FileName));
            var old = new FileInfo(Path.Combine(dir, LocalAnalytics.OldFileName));
            Assert.True(old.Exists && current.Exists);
            // The 200 bytes of slack leave room for one more line written beyond the limit before
            // the file rotates.
            Assert.True(old.Length <= max + 200 && current.Length <= max + 200, $"{old.Length} and {current.Length} bytes");
            var last = File.ReadAllLines(current.FullName).Select(l => JsonDocument.Parse(l).RootElement.Clone()).Last();
            Assert.Equal("KingGame299", last.GetProperty("params").GetProperty("Game").GetString());
            // The counter covers all events sent, including those that rotation has moved or
            // discarded.
            Assert.Equal(300, analytics.Count);
        }
        finally
        {
            CrownCorners.Tests.TempFolders.Delete(dir);
        }
    }

    [Fact(DisplayName = "a pipe named analytics.jsonl is refused by the start-up check at once, and the remote configuration is still fetched")]
    public async Task PipeIsRefused()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // pipes are made with Linux tools here
        }

        using var f = new Spine.SpineFixture(beforeBuild: r =>
        {
            // The pipe must exist before the game is built, and mkfifo needs its directory first.
            // Opening a pipe for writing blocks until a reader appears, which is why the waits
            // below have a time limit.
            Directory.CreateDirectory(r.Settings.Directory!);
            System.Diagnostics.Process.Start("mkfifo", [Path.Combine(r.Settings.Directory!, LocalAnalytics.FileName)])!.WaitForExit();
        });
        f.Step();
        var fm = FirebaseManager.Instance!;

        // A hang fails the test instead of the run.
        await fm.StartupTask!.WaitAsync(TimeSpan.FromSeconds(20));
        // The fetch begins on a frame after the failed start-up, so the task can be checked only
        // after this step.
        f.Step();
        Assert.NotNull(fm.FetchTask);
        await fm.FetchTask!.WaitAsync(TimeSpan.FromSeconds(20));
        f.Step();
        Assert.Single(f.Log.Captured, l => l.StartsWith("Could not resolve all analytics dependencies: UnavailableOther", StringComparison.Ordinal));
        Assert.True(f.Manager.m_initCrossPromo);
    }
}
