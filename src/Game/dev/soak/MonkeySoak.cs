/*
 * Steps one monkey-mode runtime through a frame count fixed up front, then reads the result's
 * figures off that same runtime.
 */
namespace CrownCorners.Game.Dev.Soak;

/// <summary>Random person input on every scene, from the splash on, headless and seeded.</summary>
public static class MonkeySoak
{
    public static MonkeySoakResult Run(int seed, double seconds, string settingsDirectory)
    {
        var runtime = BotMatch.BootHeadless(seed, settingsDirectory, new RunOptions { Monkey = true });
        // Rounds up, so a partial last frame is played whole; zero seconds plays none.
        var frames = (int)Math.Ceiling(seconds / BotMatch.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(BotMatch.FrameSeconds);
        }

        var history = runtime.Scenes.History;
        var actions = runtime.GetSystem<Monkey>()?.Actions ?? 0;
        // Reports time actually stepped, which the rounding can push past the request.
        return new MonkeySoakResult(seed, frames * (double)BotMatch.FrameSeconds, actions, history.Count, history.Distinct().Count(), runtime.ExceptionCount);
    }
}
