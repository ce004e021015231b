/*
 * Builds four animator controllers in code and shares them through get-only properties. Static
 * initialisers call the Build methods once, so a change made to a controller at run time reaches
 * all its users. The character button has several states driven by triggers; the other three play
 * a single clip. Two clips end in an event that calls a component, DraggableCharacterButton.Unlock
 * or LockedWindowAnim.Disable, so their timing also decides when that work happens.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The animations of the menus, the splash and the podium, shared by every copy.</summary>
internal static class FrontEndAnimations
{
    /// <summary>
    /// Must stay above the properties: static initialisers run in textual order, and BuildPanelPop
    /// would otherwise receive a null setter.
    /// </summary>
    private static readonly Action<CanvasGroup, float> SetAlpha = static (g, a) => g.Alpha = a;

    /// <summary>A character button: a springy bounce on "click", a shake and glow on "unlock" that ends in Unlock.</summary>
    public static AnimatorController CharacterButton { get; } = BuildCharacterButton();

    /// <summary>The lock window pops up, stays a moment, shrinks away and calls Disable.</summary>
    public static AnimatorController LockWindow { get; } = BuildLockWindow();

    /// <summary>A modal panel that pops in whenever it is shown.</summary>
    public static AnimatorController PanelPop { get; } = BuildPanelPop();

    /// <summary>A gentle endless bob for logos and titles.</summary>
    public static AnimatorController Bob { get; } = BuildBob();

    private static AnimatorController BuildCharacterButton()
    {
        var c = new AnimatorController("CharacterButton").AddTrigger(AnimatorParams.Click).AddTrigger(AnimatorParams.Unlock);
        // Holds the scale at one while nothing else plays.
        var idle = c.AddState("Idle", new AnimationClip("ButtonIdle", 1f, loop: true)
            .Scale("", Curve<Vector3>.Constant(Vector3.One)));
        var click = c.AddState("Click", new AnimationClip("ButtonClick", 0.3f)
            .Scale("", new Curve<Vector3>()
                .Key(0f, Vector3.One)
                .Key(0.08f, new Vector3(0.86f), Ease.OutQuad)
                .Key(0.3f, Vector3.One, Ease.OutBack)));
        // The shake swings 12, -12, 10 and -8 degrees and settles at 0.5 s; the scale then dips to
        // 0.8, jumps to 1.3 and returns to one at 1.1 s. Unlock fires at that last moment, so a
        // new clip length means moving the event and the final key too.
        var unlock = c.AddState("Unlock", new AnimationClip("ButtonUnlock", 1.1f)
            .Rotation("", new Curve<Vector3>()
                .Key(0f, Vector3.Zero)
                .Key(0.1f, new Vector3(0f, 0f, 12f))
                .Key(0.2f, new Vector3(0f, 0f, -12f))
                .Key(0.3f, new Vector3(0f, 0f, 10f))
                .Key(0.4f, new Vector3(0f, 0f, -8f))
                .Key(0.5f, Vector3.Zero))
            .Scale("", new Curve<Vector3>()
                .Key(0f, Vector3.One)
                .Key(0.55f, new Vector3(0.8f), Ease.InQuad)
                .Key(0.8f, new Vector3(1.3f), Ease.OutBack)
                .Key(1.1f, Vector3.One, Ease.InOutSine))
            .Event<DraggableCharacterButton>(1.1f, r => r.Unlock()));
        c.BaseLayer.DefaultState = idle;
        // Both triggers work from any state, so a click need not wait for Idle.
        c.BaseLayer.AddAnyStateTransition(click).When(AnimatorParams.Click);
        c.BaseLayer.AddAnyStateTransition(unlock).When(AnimatorParams.Unlock);
        // Click and Unlock do not loop; when their clip is over they fall back to Idle.
        click.AddTransition(idle).AtExitTime();
        unlock.AddTransition(idle).AtExitTime();
        return c;
    }

    private static AnimatorController BuildLockWindow()
    {
        var c = new AnimatorController("LockWindow");
        // Opens in 0.25 s, holds until 2.3 s and shrinks for 0.3 s. Disable is called at the very
        // end, so an earlier event would cut the shrinking short.
        c.AddState("Show", new AnimationClip("LockWindowShow", 2.6f)
            .Scale("", new Curve<Vector3>()
                .Key(0f, new Vector3(0.2f))
                .Key(0.25f, Vector3.One, Ease.OutBack)
                .Key(2.3f, Vector3.One)
                .Key(2.6f, new Vector3(0.2f), Ease.InBack))
            .Event<LockedWindowAnim>(2.6f, r => r.Disable()));
        return c;
    }

    private static AnimatorController BuildPanelPop()
    {
        var c = new AnimatorController("PanelPop");
        // The fade is finished at 0.18 s, before the scale settles at 0.3 s, so the panel is
        // opaque for the end of the pop.
        c.AddState("Show", new AnimationClip("PanelShow", 0.3f)
            .Scale("", new Curve<Vector3>().Key(0f, new Vector3(0.85f)).Key(0.3f, Vector3.One, Ease.OutBack))
            .Float("", SetAlpha, Curve<float>.Tween(0f, 1f, 0.18f, Ease.OutQuad)));
        return c;
    }

    private static AnimatorController BuildBob()
    {
        var c = new AnimatorController("Bob");
        // First and last keys are equal, so the loop has no jump; the peak of 4 percent comes
        // halfway, at 1.2 s.
        c.AddState("Bob", new AnimationClip("Bob", 2.4f, loop: true)
            .Scale("", new Curve<Vector3>()
                .Key(0f, Vector3.One)
                .Key(1.2f, new Vector3(1.04f, 1.04f, 1f), Ease.InOutSine)
                .Key(2.4f, Vector3.One, Ease.InOutSine)));
        return c;
    }
}
