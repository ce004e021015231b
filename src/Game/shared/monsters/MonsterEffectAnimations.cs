/*
 * Describes in code how the props and effects move, as controllers that are built when first asked
 * for and then reused. The shield has a real state machine from BuildShield; the other four each
 * come from Loop, as a single repeating clip. Clips find their targets by node path, so names and
 * counts here must match the nodes that the builders create under each Animator. Fn and Sin keep
 * the loop formulas short.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Core.AnimatorParams;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// Controllers of the monsters' props: the shield (bool "shield" raises the bubble, which then
/// shimmers; trigger "block" flashes it), the balloon's sway, the stun stars' circling, the
/// take-off burst and the fall trail. Built once, shared by every monster.
/// </summary>
internal static class MonsterEffectAnimations
{
    private static readonly Lazy<AnimatorController> ShieldController = new(BuildShield);
    /// <summary>
    /// The quarter-turn phase makes the X tilt start at its full 4 degrees while the Z tilt starts
    /// at 0, so the balloon circles instead of rocking along one line. It bobs twice per loop.
    /// </summary>
    private static readonly Lazy<AnimatorController> BalloonController = new(() => Loop("Balloon", 2.8f, clip => clip
        .Rotation("Sway", Fn(t => new Vector3(4f * Sin(t, 1, 0.25f), 0f, 7f * Sin(t))))
        .Position("Sway", Fn(t => new Vector3(0f, 0.04f * Sin(t, 2), 0f)))));
    private static readonly Lazy<AnimatorController> StunController = new(() => Loop("Stun", 1.2f, clip => clip
        .Rotation("Ring", Fn(t => new Vector3(8f * Sin(t), 360f * t, 0f)))
        .Position("Ring", Fn(t => new Vector3(0f, 0.03f * Sin(t, 2), 0f)))));
    private static readonly Lazy<AnimatorController> DespegueController = new(() => Loop("Despegue", 0.45f, clip =>
    {
        // The flash pulses between 0.45 and 1.05 of its size.
        clip.Scale("Flash", Fn(t => Vector3.One * (0.75f + 0.3f * Sin(t))))
            .Rotation("Flash", Fn(t => new Vector3(0f, 0f, 60f * t)))
            .Scale("Puffs", Fn(t => new Vector3(0.6f + 0.9f * t, 1f, 0.6f + 0.9f * t)));
        for (var i = 0; i < 6; i++)
        {
            // While the ring widens from 0.6 to 1.5, each puff shrinks from 1.1 to 0.1, so the
            // puffs are small when the loop starts over.
            clip.Scale("Puffs/P" + i, Fn(t => Vector3.One * (1.1f - t)));
        }
    }));
    private static readonly Lazy<AnimatorController> TrailController = new(() => Loop("TrailFall", 0.3f, clip =>
    {
        for (var i = 0; i < 5; i++)
        {
            // Declared inside the loop so that each lambda captures its own value; capturing i
            // would leave every line reading its final 5. The phases keep the lines from
            // stretching together, each between 0.4 and 1.1 of its length.
            var phase = i * 0.37f;
            clip.Scale("Lines/L" + i, Fn(t => new Vector3(1f, 0.75f + 0.35f * Sin(t, 1, phase), 1f)));
        }
    }));

    public static AnimatorController Shield => ShieldController.Value;

    public static AnimatorController Balloon => BalloonController.Value;

    public static AnimatorController Stun => StunController.Value;

    public static AnimatorController Despegue => DespegueController.Value;

    public static AnimatorController TrailFall => TrailController.Value;

    private static AnimatorController BuildShield()
    {
        var c = new AnimatorController("Shield").AddBool(ShieldUp).AddTrigger(Block);
        // Down has no clip, so nothing holds the bubble active in it; the other three states each
        // do.
        var down = c.AddState("Down");
        var raise = c.AddState("Raise", new AnimationClip("ShieldRaise", 0.24f)
            .Scale("Bubble", new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.24f, Vector3.One, Ease.OutBack))
            .Active("Bubble", Curve<bool>.Constant(true), restoreWhenIdle: true));
        var glassCool = Color.Hex("#D6F8FF");
        var glassWarm = Color.Hex("#FFE3FA");
        // Width and height pulse in opposite directions (1.025 against 0.975), so the bubble
        // wobbles without seeming to grow. The sine starts at 0, hence at scale one, where Raise
        // ended.
        var up = c.AddState("Up", new AnimationClip("ShieldUp", 1.6f, loop: true)
            .Scale("Bubble", Fn(t => new Vector3(1f + 0.025f * Sin(t, 2), 1f - 0.025f * Sin(t, 2), 1f + 0.025f * Sin(t, 2))))
            .Rotation("Bubble", Fn(t => new Vector3(0f, 360f * t, 0f)))
            .Color<MeshRenderer>("Bubble/Glass", (r, v) => r.Color = v,
                Curve<Color>.Function(t => Color.Lerp(glassCool, glassWarm, 0.5f + 0.5f * Sin(t)).WithAlpha(0.3f + 0.06f * Sin(t, 2))),
                r => r.Color)
            .Active("Bubble", Curve<bool>.Constant(true), restoreWhenIdle: true));
        var lower = c.AddState("Lower", new AnimationClip("ShieldLower", 0.16f)
            .Scale("Bubble", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.16f, Vector3.Zero, Ease.InBack))
            .Active("Bubble", Curve<bool>.Constant(true), restoreWhenIdle: true));
        down.AddTransition(raise).When(ShieldUp);
        raise.AddTransition(up).AtExitTime();
        // Dropping the shield during the raise goes straight to Lower, without waiting for Up.
        raise.AddTransition(lower).WhenNot(ShieldUp);
        up.AddTransition(lower).WhenNot(ShieldUp);
        lower.AddTransition(down).AtExitTime();
        // Raising it again while it lowers skips Down in the same way.
        lower.AddTransition(raise).When(ShieldUp);

        // A layer of its own lets the flash play over whatever state the bubble is in.
        var flashLayer = c.AddLayer("Block");
        var calm = flashLayer.AddState("Calm");
        var flash = flashLayer.AddState("Flash", new AnimationClip("ShieldBlock", 0.35f)
            .Scale("Flash", new Curve<Vector3>().Key(0f, Vector3.One * 0.9f).Key(0.08f, Vector3.One * 1.12f, Ease.OutQuad).Key(0.35f, Vector3.One * 1.22f))
            .Color<MeshRenderer>("Flash/Glow", (r, v) => r.Color = v,
                new Curve<Color>().Key(0f, Color.White.WithAlpha(0.75f)).Key(0.35f, Color.White.WithAlpha(0f), Ease.OutQuad), r => r.Color)
            .Active("Flash", Curve<bool>.Constant(true), restoreWhenIdle: true));
        // ToSelf lets a second block restart a flash that is still playing.
        flashLayer.AddAnyStateTransition(flash).When(Block).ToSelf();
        flash.AddTransition(calm).AtExitTime();
        return c;
    }

    private static AnimatorController Loop(string name, float length, Action<AnimationClip> tracks)
    {
        var clip = new AnimationClip(name, length, loop: true);
        tracks(clip);
        var c = new AnimatorController(name);
        c.AddState("Play", clip);
        return c;
    }

    private static Curve<Vector3> Fn(Func<float, Vector3> f) => Curve<Vector3>.Function(f);

    /// <summary>
    /// Phase counts in whole turns: Sin(0, 1, 0.25) is the sine of a quarter turn, 1. Whole cycles
    /// give the same value at t = 0 and t = 1, so a loop closes without a jump.
    /// </summary>
    private static float Sin(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((t * cycles + phase) * MathF.Tau);
}
