using System.Diagnostics;
using System.Runtime;
using CrownCorners.Engine;
using CrownCorners.Hosting;

namespace CrownCorners.Desktop;

/// <summary>
/// Logs once how long the player waited for the first picture, from the process's start to the
/// first frame shown (the start-up figure that a ReadyToRun build improves), with the scene it showed,
/// where the wait went and how much of it the JIT compiler took (what ReadyToRun code did not cover).
/// </summary>
internal sealed class FirstFrameClock
{
    private bool _logged;
    private bool _stepped;

    /// <summary>The first frame's step is done; what follows is its drawing.</summary>
    public void AfterStep()
    {
        if (!_stepped)
        {
            _stepped = true;
            StartupTimeline.Mark("first step");
        }
    }

    public void AfterFrameShown(GameRuntime runtime)
    {
        if (_logged)
        {
            return;
        }

        _logged = true;
        using var process = Process.GetCurrentProcess();
        var waited = DateTime.Now - process.StartTime;
        // The main thread's share is what the player waited for; the rest is recompiling hot code on the side.
        var mainMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        var mainTime = JitInfo.GetCompilationTime(currentThread: true);
        runtime.Log.Write($"First frame shown: {runtime.Scenes.ActiveSceneName}, {waited.TotalMilliseconds:0} ms after the process started; "
            + $"the JIT compiled {mainMethods} methods in {mainTime.TotalMilliseconds:0} ms on the main thread, {JitInfo.GetCompiledMethodCount()} in all; "
            + $"done by then (ms): {StartupTimeline.Describe(waited)}");
    }
}
