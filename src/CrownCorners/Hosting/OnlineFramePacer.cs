using System.Diagnostics;
using CrownCorners.Game.Net;

namespace CrownCorners.Hosting;

/// <summary>
/// Online steps in the window: 60 fixed steps a second on the wall clock, each run when every
/// machine's input is in, a few per frame at most to catch up after a wait. A wait longer than a
/// few steps is not made up for: the party then runs a little later on every machine instead of
/// rushing. Once the party is over here the game runs on the frame time like any local game.
/// </summary>
public sealed class OnlineFramePacer
{
    private const int MaxStepsPerFrame = 4;
    private const int MaxCatchUpSteps = 6;

    private readonly Stopwatch _clock = new();
    private long _stepsRun;
    private long _stepsBehind;

    public ExitReason RunFrame(GameSession session, LockstepDriver driver)
    {
        var online = driver.Session;
        online.Poll();
        if (online.Phase != OnlinePhase.Playing || driver.Left)
        {
            driver.Release();
            return session.Step(HeadlessHost.FrameSeconds);
        }

        if (!_clock.IsRunning)
        {
            _clock.Start();
        }

        var due = (long)(_clock.Elapsed.TotalSeconds * NetProtocol.StepsPerSecond) - _stepsBehind;
        if (due - _stepsRun > MaxCatchUpSteps)
        {
            _stepsBehind += due - _stepsRun - MaxCatchUpSteps;
            due = _stepsRun + MaxCatchUpSteps;
        }

        driver.SendOwedInputs();
        for (var i = 0; i < MaxStepsPerFrame && _stepsRun < due; i++)
        {
            if (!driver.TryBeginStep())
            {
                break;
            }

            var reason = session.Step(HeadlessHost.FrameSeconds, driver);
            _stepsRun++;
            driver.SendOwedInputs();
            if (reason != ExitReason.None)
            {
                return reason;
            }
        }

        if (online.HostGone && online.Phase == OnlinePhase.Playing && !online.Runner!.Ready)
        {
            online.End(OnlineEndCode.HostLeft, $"the host has left; the party ends at step {driver.Step}");
        }

        return ExitReason.None;
    }
}
