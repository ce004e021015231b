using CrownCorners.Engine;

namespace CrownCorners.Game.Tests;

/// <summary>Steps a headless game by whole frames of game time; every fixture steps through here.</summary>
internal static class Stepping
{
    /// <summary>The frame the headless host runs: 1/60 s of game time.</summary>
    public const float Frame = 1f / 60f;

    public static void StepFrames(this GameRuntime runtime, int frames, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            runtime.Step(dt);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (whole frames, none for 0).</summary>
    public static void StepSeconds(this GameRuntime runtime, float seconds, float dt = Frame) =>
        runtime.StepFrames(FramesIn(seconds, dt), dt);

    /// <summary>Frames of <paramref name="dt"/> that cover <paramref name="seconds"/>, forgiving float noise.</summary>
    public static int FramesIn(float seconds, float dt = Frame) => (int)MathF.Ceiling((seconds / dt) - 1e-3f);

    /// <summary>Steps until the condition holds or the time runs out; the game seconds it took, or null.</summary>
    public static float? StepUntil(this GameRuntime runtime, Func<bool> condition, float maxSeconds, float dt = Frame)
    {
        // Summed frame by frame: the game clock starts again with every scene loaded on the way.
        var elapsed = 0f;
        var frames = FramesIn(maxSeconds, dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return elapsed;
            }

            runtime.Step(dt);
            elapsed += runtime.Time.FrameDeltaTime;
        }

        return condition() ? elapsed : null;
    }
}
