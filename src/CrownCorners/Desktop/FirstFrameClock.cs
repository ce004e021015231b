using System.Diagnostics;
using CrownCorners.Engine;

namespace CrownCorners.Desktop;

/// <summary>
/// Logs once how long the player waited for the first picture, from the process's start to the
/// first frame shown (the start-up figure that a ReadyToRun build improves), with the scene it showed.
/// </summary>
internal sealed class FirstFrameClock
{
    private bool _logged;

    public void AfterFrameShown(GameRuntime runtime)
    {
        if (_logged)
        {
            return;
        }

        _logged = true;
        using var process = Process.GetCurrentProcess();
        var waited = DateTime.Now - process.StartTime;
        runtime.Log.Write($"First frame shown: {runtime.Scenes.ActiveSceneName}, {waited.TotalMilliseconds:0} ms after the process started");
    }
}
