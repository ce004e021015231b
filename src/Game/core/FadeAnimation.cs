using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>The fade overlay's animations: 0.4 s to black with FadeCall at full cover, 0.4 s back with Disable at the end.</summary>
public static class FadeAnimation
{
    public const float HalfDuration = 0.4f;
    public const string HiddenState = "Hidden";
    public const string FadeInState = "FadeIn";
    public const string FadeOutState = "FadeOut";

    // The share of a half-fade the crown spends hidden: it comes in late and goes early.
    private const float CrownShare = 0.6f;

    /// <summary>
    /// Must stay above Controller: static initialisers run in textual order, and Build passes this
    /// delegate to the clips.
    /// </summary>
    private static readonly Action<CanvasGroup, float> SetAlpha = static (g, a) => g.Alpha = a;

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Fade").AddTrigger(AnimatorParams.On).AddTrigger(AnimatorParams.Off);
        var hidden = c.AddState(HiddenState, new AnimationClip("FadeHidden", 0.1f, loop: true)
            .Float("", SetAlpha, Curve<float>.Constant(0f)));
        // The crown shows only while the cover is nearly opaque, so it is never drawn over the
        // scene (a ready screen, a promotion) that shows through a half-faded cover.
        var fadeIn = c.AddState(FadeInState, new AnimationClip("FadeOn", HalfDuration)
            .Float("", SetAlpha, Curve<float>.Tween(0f, 1f, HalfDuration, Ease.InOutSine))
            .Scale("Crown", new Curve<System.Numerics.Vector3>().Key(0f, System.Numerics.Vector3.Zero).Key(HalfDuration * CrownShare, System.Numerics.Vector3.Zero)
                .Key(HalfDuration, System.Numerics.Vector3.One, Ease.OutBack))
            .Event<FadeScriptAnimator>(HalfDuration, r => r.FadeCall()));
        var fadeOut = c.AddState(FadeOutState, new AnimationClip("FadeOff", HalfDuration)
            .Float("", SetAlpha, Curve<float>.Tween(1f, 0f, HalfDuration, Ease.InOutSine))
            .Scale("Crown", new Curve<System.Numerics.Vector3>().Key(0f, System.Numerics.Vector3.One)
                .Key(HalfDuration * (1f - CrownShare), System.Numerics.Vector3.Zero, Ease.InQuad))
            .Event<FadeScriptAnimator>(HalfDuration, r => r.Disable()));
        hidden.AddTransition(fadeIn).When(AnimatorParams.On);
        fadeIn.AddTransition(fadeOut).When(AnimatorParams.Off);
        fadeOut.AddTransition(fadeIn).When(AnimatorParams.On);
        return c;
    }
}
