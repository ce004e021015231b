using CrownCorners.Game.Net;

namespace CrownCorners.Hosting;

/// <summary>
/// The headless game in an online party: the same 1/60 s steps as <see cref="HeadlessHost"/>, each
/// one run as soon as every machine's input for it is in, as fast as the slowest machine and the
/// network allow. While a step waits, the loop yields the processor instead of spinning.
/// </summary>
public static class OnlineHeadlessHost
{
    public static ExitReason Run(GameSession session, OnlineSession online)
    {
        var driver = session.Lockstep ?? throw new InvalidOperationException("An online run needs its lockstep driver.");
        var idle = 0;
        while (true)
        {
            online.Poll();
            if (session.Interrupted)
            {
                return ExitReason.Quit;
            }

            driver.SendOwedInputs();
            if (online.Phase == OnlinePhase.Ended)
            {
                return ExitReason.OnlineEnded;
            }

            if (!driver.TryBeginStep())
            {
                if (online.HostGone)
                {
                    online.End(OnlineEndCode.HostLeft, $"the host has left; the party ends at step {driver.Step}");
                    return ExitReason.OnlineEnded;
                }

                // Spin a little first: on a fast network the next input is only microseconds away.
                if (++idle > 50)
                {
                    Thread.Sleep(1);
                }
                else
                {
                    Thread.Yield();
                }

                continue;
            }

            idle = 0;
            session.Recorder.Begin();
            session.Collector.AfterFrame();
            var reason = session.Step(HeadlessHost.FrameSeconds, driver);
            session.Recorder.End();
            if (reason != ExitReason.None)
            {
                driver.SendOwedInputs();
                return reason;
            }
        }
    }
}
