/*
 * Checks the two timed components, one that hides its object and one that destroys it, by stepping
 * a bare runtime to just before and just after the deadline. No scene is needed, as the objects
 * are created directly in the runtime.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Frame;

public class TimedEffectTests
{
    private static GameRuntime NewGame() => new(seed: 1, log: new GameLog { EchoToConsole = false });

    private static void Run(GameRuntime runtime, float seconds) => runtime.StepSeconds(seconds);

    [Fact]
    public void An_effect_that_hides_itself_does_so_after_each_activation()
    {
        var runtime = NewGame();
        var effect = new GameObject(runtime, "Effect");
        effect.SetActive(false);
        // Added while the object is inactive, so the countdown is started by the activation below:
        // still visible at 0.9 seconds, hidden by 1.1.
        effect.AddComponent<DisableInSeconds>().seconds = 1f;

        effect.SetActive(true);
        Run(runtime, 0.9f);
        Assert.True(effect.ActiveSelf);
        Run(runtime, 0.2f);
        Assert.False(effect.ActiveSelf);

        effect.SetActive(true);
        Run(runtime, 0.5f);
        // Hidden early by someone else: the pending hide goes with it and a new showing starts afresh.
        effect.SetActive(false);
        effect.SetActive(true);
        // A countdown left over from the earlier showing would fire 0.5 seconds into this one and
        // fail the next check.
        Run(runtime, 0.9f);
        Assert.True(effect.ActiveSelf);
        Run(runtime, 0.2f);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_one_shot_effect_destroys_itself_its_time_after_its_first_frame()
    {
        var runtime = NewGame();
        var effect = new GameObject(runtime, "Effect");
        // Pins the default of 0.75 seconds, which the steps below straddle at 0.7 and 0.8.
        Assert.Equal(0.75f, effect.AddComponent<DestroyInTime>().time);

        Run(runtime, 0.7f);
        Assert.False(effect.IsDestroyed);
        Run(runtime, 0.1f);
        Assert.True(effect.IsDestroyed);
    }
}
