namespace CrownCorners.Hosting;

/// <summary>The game with no window, no sound and no input device: 1/60 s of game time per frame, as fast as the CPU goes.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Steps until a stop rule fires. Without <c>--frames</c>, <c>--sim-seconds</c> or <c>--exit-on-scene</c> it runs until the game quits.</summary>
    public static ExitReason Run(GameSession session)
    {
        while (true)
        {
            session.Recorder.Begin();
            session.Collector.AfterFrame();
            var reason = session.Step(FrameSeconds);
            session.Recorder.End();
            if (reason != ExitReason.None)
            {
                return reason;
            }
        }
    }
}
