/*
 * Builds the monsters' clips and state machines in code. A caller asks For or PodiumFor with a
 * feature; the first request runs BuildMonster or BuildPodium with that feature's FeatureMotion,
 * and later requests get the same controller back. The builders make one clip per state, wire the
 * transitions and add the extra layers. Two time scales meet here: curve keys are in seconds,
 * while functions passed through Fn receive the clip's progress from 0 to 1. The layers write to
 * different parts (the moves to Body, Expr and Gaze, the face to Blink and Look, the lean to
 * Model), so they combine instead of overwriting one another.
 */
using System.Numerics;
using CrownCorners.Engine;
using static CrownCorners.Game.Core.AnimatorParams;
using static CrownCorners.Game.Shared.Monsters.MonsterRig;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The monsters' animator controllers, one per silhouette feature (ears flop, wings flap, horns
/// stay put), built once and shared by every copy. Parameters: floats "walk" (walk cycle speed)
/// and "dir" (lean into turns, -1..1); triggers "jump", "hit", "sad", "slide", "win", "good",
/// "cubeFall". Layers: the body's moves, the face (blinking, glancing) and the lean.
/// </summary>
internal static class MonsterAnimations
{

    /// <summary>The triggers, in the order the Characters scene shows them.</summary>
    public static readonly string[] Triggers = { Jump, Hit, Sad, Slide, Win, Good, CubeFall };

    /// <summary>
    /// Loading the class makes only the lazy wrappers; a controller's clips are built when its
    /// feature is first asked for, so features that never appear cost next to nothing.
    /// </summary>
    private static readonly Lazy<AnimatorController>[] Controllers = MakeLazies(f => BuildMonster(FeatureMotion.Of(f)));
    private static readonly Lazy<AnimatorController>[] PodiumControllers = MakeLazies(f => BuildPodium(FeatureMotion.Of(f)));

    /// <summary>
    /// The feature's numeric value is the array index, so a value outside the enum throws
    /// IndexOutOfRangeException. The returned controller is shared: changing it changes it for
    /// every monster with that feature.
    /// </summary>
    public static AnimatorController For(MonsterFeature feature) => Controllers[(int)feature].Value;

    public static AnimatorController PodiumFor(MonsterFeature feature) => PodiumControllers[(int)feature].Value;

    // ---- the monster ----

    private static AnimatorController BuildMonster(FeatureMotion motion)
    {
        // Parameters are declared before the states and transitions that refer to them by name.
        // The trigger list repeats the names in Triggers, so a new move needs an entry there, a
        // trigger here, a state and an any-state transition.
        var c = new AnimatorController("Monster-" + motion.Feature)
            .AddFloat(Walk).AddFloat(Dir)
            .AddTrigger(Jump).AddTrigger(Hit).AddTrigger(Sad).AddTrigger(Slide).AddTrigger(Win).AddTrigger(Good).AddTrigger(CubeFall);

        var idle = c.AddState("Idle", IdleClip(motion));
        // The "walk" float has two jobs: it sets the playback speed of this state, and the
        // transitions below compare it with 0.1 to enter and leave it.
        var walk = c.AddState("Walk", WalkClip(motion)).WithSpeedParameter(Walk);
        var jump = c.AddState("Jump", JumpClip(motion));
        var hit = c.AddState("Hit", HitClip(motion));
        var sad = c.AddState("Sad", SadClip(motion));
        var slide = c.AddState("Slide", SlideClip(motion));
        var win = c.AddState("Win", WinClip(motion));
        var good = c.AddState("Good", GoodClip(motion));
        var cubeFall = c.AddState("CubeFall", CubeFallClip(motion));
        c.BaseLayer.DefaultState = idle;

        var layer = c.BaseLayer;
        // Every trigger restarts its move even while it plays, so a repeated hit reads as a new hit.
        layer.AddAnyStateTransition(jump).When(Jump).ToSelf().WithFade(0.06f);
        layer.AddAnyStateTransition(hit).When(Hit).ToSelf();
        layer.AddAnyStateTransition(sad).When(Sad).ToSelf().WithFade(0.2f);
        layer.AddAnyStateTransition(slide).When(Slide).ToSelf().WithFade(0.12f);
        layer.AddAnyStateTransition(win).When(Win).ToSelf().WithFade(0.12f);
        layer.AddAnyStateTransition(good).When(Good).ToSelf().WithFade(0.08f);
        layer.AddAnyStateTransition(cubeFall).When(CubeFall).ToSelf().WithFade(0.12f);

        // Walking starts above 0.1 and stops below it, so a tiny leftover speed does not leave the
        // feet stepping almost in place.
        idle.AddTransition(walk).WhenGreater(Walk, 0.1f).WithFade(0.15f);
        walk.AddTransition(idle).WhenLess(Walk, 0.1f).WithFade(0.2f);
        // Sad loops and has no way back to idle by itself: a sad monster that stands still stays
        // sad until it walks or another trigger fires.
        sad.AddTransition(walk).WhenGreater(Walk, 0.1f).WithFade(0.25f);
        // Jump, hit and good play once and return to idle when they end; if "walk" is still above
        // 0.1, idle then passes on to walk. Slide, win and cubeFall loop and have no transition of
        // their own leading out, so only another trigger ends them.
        jump.AddTransition(idle).AtExitTime().WithFade(0.1f);
        hit.AddTransition(idle).AtExitTime().WithFade(0.15f);
        good.AddTransition(idle).AtExitTime().WithFade(0.12f);

        AddFaceLayer(c);
        AddLeanLayer(c);
        return c;
    }

    /// <summary>
    /// The podium version knows only the "Win" trigger and rests in a pose instead of idling. It
    /// has no "walk" or "dir" float, so it gets no lean layer, which is driven by "dir". The win
    /// move comes from the same WinClip as in play, so an edit there shows in both places.
    /// </summary>
    private static AnimatorController BuildPodium(FeatureMotion motion)
    {
        var c = new AnimatorController("Podium-" + motion.Feature).AddTrigger(Win);
        var pose = c.AddState("Pose", PoseClip(motion));
        var win = c.AddState("Win", WinClip(motion));
        c.BaseLayer.DefaultState = pose;
        c.BaseLayer.AddAnyStateTransition(win).When(Win).ToSelf().WithFade(0.15f);
        AddFaceLayer(c);
        return c;
    }

    private static void AddFaceLayer(AnimatorController c)
    {
        // Blinks at uneven times (one double blink) and glances about, on top of any move.
        const float Length = 6.4f;
        // Three blinks at 2.3, 4.9 and 5.25 s. Each shuts in 0.07 s and opens in 0.09 s, so the
        // last two form the double blink: the eye is fully open again at 4.99 s and starts to shut
        // at 5.18 s.
        var blink = new Curve<Vector3>();
        foreach (var at in new[] { 2.3f, 4.9f, 5.25f })
        {
            blink.Key(at - 0.07f, Vector3.One).Key(at, Sq(1.05f, 0.06f), Ease.InQuad).Key(at + 0.09f, Vector3.One, Ease.OutQuad);
        }

        // Both ends hold the eye fully open, so the 6.4 s loop joins without a jump. These keys
        // are added after the blinks, not in time order.
        blink.Key(0f, Vector3.One).Key(Length, Vector3.One);
        var look = new Curve<Vector3>()
            .Key(0f, Vector3.Zero).Key(0.9f, Vector3.Zero)
            .Key(1.05f, V(0.028f, 0.008f, 0f), Ease.OutCubic).Key(1.9f, V(0.028f, 0.008f, 0f))
            .Key(2.05f, V(-0.026f, 0f, 0f), Ease.OutCubic).Key(3.3f, V(-0.026f, 0f, 0f))
            .Key(3.45f, Vector3.Zero, Ease.OutCubic).Key(Length, Vector3.Zero);
        var clip = new AnimationClip("Blink", Length, loop: true)
            .Scale(BlinkL, blink).Scale(BlinkR, blink)
            .Position(LookL, look).Position(LookR, look);
        c.AddLayer("Face").AddState("Blink", clip);
    }

    /// <summary>
    /// The clip is never played through as time: "dir" picks the moment in it. A "dir" of -1 shows
    /// the pose at 0, 0 the upright pose at 0.5 and 1 the pose at the end, so the middle key must
    /// stay at zero for a monster going straight to stand upright.
    /// </summary>
    private static void AddLeanLayer(AnimatorController c)
    {
        // Posed by "dir": -1 leans into a left turn, 1 into a right one.
        var lean = new AnimationClip("Lean", 1f)
            .Rotation(Model, new Curve<Vector3>().Key(0f, V(0f, -10f, 12f)).Key(0.5f, Vector3.Zero).Key(1f, V(0f, 10f, -12f)));
        c.AddLayer("Lean").AddState("Lean", lean).DrivenBy(Dir, -1f, 1f);
    }

    private static AnimationClip IdleClip(FeatureMotion m)
    {
        // Each feature breathes at its own pace, so a row of monsters never breathes in step.
        var clip = new AnimationClip("Idle", 2.4f + 0.09f * (int)m.Feature, loop: true)
            .Scale(Torso, Fn(t => Sq(1f - 0.018f * Sin(t), 1f + 0.03f * Sin(t))))
            .Position(Body, Fn(t => V(0f, 0.004f * Sin(t), 0f)))
            .Rotation(Tail, Fn(t => V(0f, 12f * Sin(t), 0f)));
        // Hands and features move with small phase offsets from the breathing, so they trail or
        // lead the torso a little instead of moving as one block.
        Pair(clip, HandL, HandR, t => V(2f * Sin(t, 1, 0.2f), 0f, -7f - 4f * Sin(t)));
        Pair(clip, FeatureL, FeatureR, t => V(2f * Sin(t, 1, 0.3f), 0f, m.Sway * (2f + 3f * Sin(t, 1, 0.1f))));
        return Center(clip, m, t => 1f + m.Jiggle * 0.4f * Sin(t, 2), t => m.Wobble * 0.5f * Sin(t));
    }

    private static AnimationClip WalkClip(FeatureMotion m)
    {
        // One cycle is two steps. The right foot and its puff run the left one's functions half a
        // cycle later, while the body's bob uses the absolute sine and so rises twice, at 0.25 and
        // 0.75. The hands are written out one by one because they swing opposite ways about X, and
        // Pair would keep X the same on both sides.
        var clip = new AnimationClip("Walk", 0.56f, loop: true)
            .Position(Body, Fn(t => V(0f, 0.075f * MathF.Abs(Sin(t)), 0f)))
            .Rotation(Body, Fn(t => V(5f, 6f * Sin(t), 5f * Sin(t))))
            .Scale(Torso, Fn(t =>
            {
                // Runs from 1 when the body is lowest (progress 0 and 0.5) to 0 at the top of the
                // bob, so the torso is squashed to 0.94 of its height just as a foot takes the
                // weight.
                var contact = 1f - MathF.Abs(Sin(t));
                return Sq(1f + 0.035f * contact, 1f - 0.06f * contact);
            }))
            .Position(FootL, Fn(t => Step(t)))
            .Position(FootR, Fn(t => Step(t + 0.5f)))
            .Rotation(FootL, Fn(t => V(-18f * MathF.Cos(t * MathF.Tau), 0f, 0f)))
            .Rotation(FootR, Fn(t => V(18f * MathF.Cos(t * MathF.Tau), 0f, 0f)))
            .Rotation(HandL, Fn(t => V(32f * MathF.Cos(t * MathF.Tau), 0f, -12f)))
            .Rotation(HandR, Fn(t => V(-32f * MathF.Cos(t * MathF.Tau), 0f, 12f)))
            .Rotation(Tail, Fn(t => V(0f, 28f * Sin(t), 0f)))
            .Scale(PuffL, Fn(t => Vector3.One * Puff(t)))
            .Scale(PuffR, Fn(t => Vector3.One * Puff(t + 0.5f)))
            .Position(PuffL, Fn(t => PuffDrift(t)))
            .Position(PuffR, Fn(t => PuffDrift(t + 0.5f)));
        // The phase of -0.15 makes the ears and antennae lag behind the step, as soft parts would;
        // the wing beat has no lag. Horns have zero for both amounts and stay still.
        Pair(clip, FeatureL, FeatureR, t => V(8f * m.Sway * Sin(t, 2, -0.15f), 0f, m.Sway * (4f + 6f * Sin(t, 2, -0.15f)) + m.Flap * Sin(t, 2)));
        Show(clip, PuffL, PuffR);
        return Center(clip, m, t => 1f + m.Jiggle * Sin(t, 2, -0.1f), t => m.Wobble * Sin(t, 2, -0.15f));
    }

    private static AnimationClip JumpClip(FeatureMotion m)
    {
        // Crouch until 0.12 s, top of the leap at 0.38 s, landing at 0.56 s. The shadow, mouth,
        // feet and landing puff are timed to these same moments (the shadow is smallest at 0.38,
        // the puff starts at 0.55), so moving one of them means moving the others too.
        var clip = new AnimationClip("Jump", 0.75f)
            .Position(Body, new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.12f, Vector3.Zero)
                .Key(0.38f, V(0f, 0.8f, 0f), Ease.OutQuad).Key(0.56f, Vector3.Zero, Ease.InQuad))
            .Rotation(Body, new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.2f, V(-10f, 0f, 0f)).Key(0.4f, V(8f, 0f, 0f)).Key(0.56f, Vector3.Zero))
            .Scale(Torso, new Curve<Vector3>().Key(0f, Vector3.One).Key(0.12f, Sq(1.18f, 0.76f), Ease.OutQuad)
                .Key(0.2f, Sq(0.86f, 1.22f), Ease.OutQuad).Key(0.38f, Vector3.One).Key(0.54f, Sq(0.92f, 1.1f))
                .Key(0.6f, Sq(1.22f, 0.74f), Ease.OutQuad).Key(0.75f, Vector3.One, Ease.OutBack))
            .Scale(MouthOpen, Keys(0f, 0f, 0.18f, 0.8f, 0.5f, 0.8f, 0.6f, 0f))
            .Scale(Smile, Keys(0f, 1f, 0.18f, 0f, 0.5f, 0f, 0.62f, 1f))
            .Scale(ExprL, EyesWide(0.2f, 0.52f)).Scale(ExprR, EyesWide(0.2f, 0.52f))
            .Scale(Shadow, Keys(0f, 1f, 0.12f, 1.05f, 0.38f, 0.55f, 0.56f, 1f))
            .Scale(LandPuff, Keys(0f, 0f, 0.55f, 0f, 0.57f, 0.5f, 0.68f, 1.3f, 0.75f, 0f));
        // The positions flag matters: without it the small tuck offset would be applied as a
        // rotation in degrees. The rotation of the feet follows separately in the next call.
        Pair(clip, FootL, FootR, Tucked(0.22f, 0.5f, V(0f, 0.07f, -0.03f)), positions: true);
        PairKeys(clip, FootL, FootR, (0f, Vector3.Zero), (0.22f, V(35f, 0f, 0f)), (0.5f, V(35f, 0f, 0f)), (0.58f, Vector3.Zero));
        PairKeys(clip, HandL, HandR, (0f, V(0f, 0f, -8f)), (0.12f, V(20f, 0f, -20f)), (0.3f, V(0f, 0f, -125f)), (0.5f, V(0f, 0f, -110f)), (0.66f, V(0f, 0f, -8f)));
        PairKeys(clip, FeatureL, FeatureR, (0f, Vector3.Zero), (0.14f, V(0f, 0f, 10f * m.Sway)), (0.26f, V(-14f * m.Sway, 0f, -12f * m.Sway - m.Flap)),
            (0.45f, V(0f, 0f, m.Flap)), (0.6f, V(12f * m.Sway, 0f, 22f * m.Sway)), (0.75f, Vector3.Zero));
        Show(clip, MouthOpen, LandPuff);
        return Center(clip, m, Jiggles(m, 0.14f, 0.6f), t => m.Wobble * (t < 0.8f ? Sin(t, 3f) : 0f));
    }

    private static AnimationClip HitClip(FeatureMotion m)
    {
        // Impact squash first, then the spin, then the dizzy part. The stars grow from 0.32 s, and
        // DizzyCircle starts the eyes circling at progress 0.3, which is 0.33 s of this 1.1 s
        // clip, so changing the length shifts one against the other. The stars' orbit does not end
        // on a full turn, but they have shrunk to nothing by then.
        var clip = new AnimationClip("Hit", 1.1f)
            .Scale(Torso, new Curve<Vector3>().Key(0f, Vector3.One).Key(0.06f, Sq(1.36f, 0.6f), Ease.OutQuad).Key(0.36f, Vector3.One, Ease.OutElastic))
            .Position(Body, new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.1f, V(0f, 0.16f, -0.12f), Ease.OutQuad).Key(0.3f, V(0f, 0f, -0.12f), Ease.InQuad).Key(1.1f, Vector3.Zero, Ease.Smooth))
            // A spin that ends where it began (-360 and 0 look the same), then a dizzy wobble.
            .Rotation(Body, new Curve<Vector3>().Key(0f, V(0f, -360f, 0f)).Key(0.08f, V(0f, -360f, 0f))
                .Key(0.55f, Vector3.Zero, Ease.OutCubic).Key(0.68f, V(0f, 0f, 13f), Ease.InOutSine).Key(0.83f, V(0f, 0f, -10f), Ease.InOutSine)
                .Key(0.97f, V(0f, 0f, 5f), Ease.InOutSine).Key(1.1f, Vector3.Zero, Ease.InOutSine))
            .Position(GazeL, Fn(t => DizzyCircle(t))).Position(GazeR, Fn(t => DizzyCircle(t)))
            .Scale(ExprL, Squint(0.02f, 0.25f, 0.3f)).Scale(ExprR, Squint(0.02f, 0.25f, 0.3f))
            .Scale(MouthOpen, Keys(0f, 0f, 0.05f, 0.75f, 0.85f, 0.6f, 1.05f, 0f))
            .Scale(Smile, Keys(0f, 1f, 0.05f, 0f, 0.85f, 0f, 1.05f, 1f))
            .Scale(Impact, new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.07f, Vector3.One * 1.1f, Ease.OutBack).Key(0.26f, Vector3.Zero, Ease.InQuad))
            .Rotation(Impact, Fn(t => V(0f, 0f, 90f * t)))
            .Scale(Dizzy, Keys(0.32f, 0f, 0.42f, 1f, 0.98f, 1f, 1.1f, 0f))
            .Rotation(DizzyOrbit, Fn(t => V(0f, 760f * t, 0f)))
            .Scale(Sweat, Keys(0f, 0f, 0.05f, 1f, 0.4f, 1f, 0.5f, 0f))
            .Position(SweatFly, Fn(t => V(0f, 0.25f * MathF.Min(t * 3f, 1f), 0f)));
        PairKeys(clip, HandL, HandR, (0f, V(0f, 0f, -8f)), (0.06f, V(0f, 0f, -80f)), (0.5f, V(-30f, 0f, -60f)), (0.8f, V(0f, 0f, -20f)), (1.1f, V(0f, 0f, -8f)));
        PairKeys(clip, FeatureL, FeatureR, (0f, Vector3.Zero), (0.06f, V(0f, 0f, 30f * m.Sway + m.Flap)), (0.4f, V(10f * m.Sway, 0f, 18f * m.Sway)), (1.1f, Vector3.Zero));
        Show(clip, MouthOpen, Impact, Dizzy, Sweat);
        return Center(clip, m, Jiggles(m, 0.06f, 0.3f), t => m.Wobble * (t < 0.6f ? 2f * Sin(t, 4f) : 0f));
    }

    private static AnimationClip SadClip(FeatureMotion m)
    {
        // The frown is the smile turned by 180 degrees, so this move needs no mouth shape of its
        // own. The tear's size and its fall both follow the fraction of t * 1.5, one fall every
        // 1.6 s, and must keep the same rate for the tear to shrink away as it reaches the bottom.
        var clip = new AnimationClip("Sad", 2.4f, loop: true)
            .Rotation(Body, Fn(t => V(9f + 2f * Sin(t), 0f, 3f * Sin(t, 1, 0.25f))))
            .Scale(Torso, Fn(t => Sq(1.05f, 0.9f + 0.02f * Sin(t))))
            .Scale(ExprL, Curve<Vector3>.Constant(Sq(1f, 0.6f))).Scale(ExprR, Curve<Vector3>.Constant(Sq(1f, 0.6f)))
            .Position(GazeL, Curve<Vector3>.Constant(V(0f, -0.035f, 0f))).Position(GazeR, Curve<Vector3>.Constant(V(0f, -0.035f, 0f)))
            .Rotation(Smile, Curve<Vector3>.Constant(V(0f, 0f, 180f)))
            .Scale(Smile, Curve<Vector3>.Constant(V(0.8f, 0.8f, 1f)))
            .Scale(Tear, Fn(t => Vector3.One * TearSize(t)))
            .Position(Tear, Fn(t => V(0f, -0.22f * Frac(t * 1.5f), 0.01f)))
            .Scale(RainCloud, Curve<Vector3>.Constant(Vector3.One))
            .Position(RainCloud + "/Cloud", Fn(t => V(0f, 0.03f * Sin(t, 2), 0f)))
            .Rotation(Tail, Curve<Vector3>.Constant(V(25f, 0f, 0f)));
        for (var i = 0; i < RainDrops; i++)
        {
            // The phase spreads the drops evenly over the fall. Each drop falls exactly twice per
            // loop, so it is at the same height at both ends of the clip. Phase and x are locals
            // of the loop body because the curve function runs later: reading i inside it would
            // give every drop the final value of i.
            var phase = i / (float)RainDrops;
            var x = (i - 1) * 0.12f;
            clip.Position(RainCloud + "/Drop" + i, Fn(t => V(x, -0.08f - 0.55f * Frac(t * 2f + phase), 0f)));
        }

        PairKeys(clip, HandL, HandR, (0f, V(8f, 0f, 6f)));
        PairKeys(clip, FeatureL, FeatureR, (0f, V(18f, 0f, m.Droop)));
        Show(clip, Tear, RainCloud);
        // The centre part is held pressed down and tilted instead of moving. With the crest's
        // wobble of 8 the tilt is 10 degrees.
        return Center(clip, m, t => 1f - m.Jiggle * 1.5f, t => 10f * m.Wobble / 8f);
    }

    private static AnimationClip SlideClip(FeatureMotion m)
    {
        // Feet and hands are written out one by one: the feet kick opposite ways about X, which
        // Pair cannot do, and the right hand runs a quarter beat ahead of the left, so the arms
        // flail instead of mirroring each other.
        var clip = new AnimationClip("Slide", 0.5f, loop: true)
            .Rotation(Body, Fn(t => V(-78f, 0f, 6f * Sin(t, 2))))
            .Position(Body, Fn(t => V(0f, 0.36f + 0.01f * Sin(t, 4), 0.42f)))
            .Scale(Torso, Fn(t => Sq(1f + 0.02f * Sin(t, 2), 1f - 0.02f * Sin(t, 2))))
            .Rotation(FootL, Fn(t => V(30f * Sin(t, 2), 0f, 0f)))
            .Rotation(FootR, Fn(t => V(-30f * Sin(t, 2), 0f, 0f)))
            .Rotation(HandL, Fn(t => V(0f, 0f, -105f + 28f * Sin(t, 2))))
            .Rotation(HandR, Fn(t => V(0f, 0f, 105f + 28f * Sin(t, 2, 0.25f))))
            .Scale(ExprL, Curve<Vector3>.Constant(Vector3.One * 1.18f)).Scale(ExprR, Curve<Vector3>.Constant(Vector3.One * 1.18f))
            .Scale(MouthOpen, Fn(t => Vector3.One * (0.75f + 0.1f * Sin(t, 2))))
            .Scale(Smile, Curve<Vector3>.Constant(Vector3.Zero))
            .Scale(SlideDust, Fn(t => Vector3.One * (0.8f + 0.25f * Sin(t, 2))))
            .Rotation(SlideDust, Fn(t => V(0f, 120f * t, 0f)))
            .Scale(Sweat, Curve<Vector3>.Constant(Vector3.One))
            .Position(SweatFly, Fn(t => V(0f, 0.04f * Sin(t, 2), 0f)));
        Pair(clip, FeatureL, FeatureR, t => V(-25f * m.Sway, 0f, m.Sway * 10f * Sin(t, 2) + m.Flap * Sin(t, 2)));
        Show(clip, MouthOpen, SlideDust, Sweat);
        return Center(clip, m, t => 1f + m.Jiggle * Sin(t, 2), t => -m.Wobble * 2f);
    }

    private static AnimationClip WinClip(FeatureMotion m)
    {
        // The hop is the parabola 4t(1 - t): 0 at both ends and 1 halfway, so the body peaks at
        // 0.55 after 0.45 s, when the shadow is smallest at 0.6. The torso has the same squash at
        // its first and last key, so landing and take-off join across the loop. The feet use half
        // a sine wave, which tucks them once per hop and never pushes them below their rest place.
        var clip = new AnimationClip("Win", 0.9f, loop: true)
            .Position(Body, Fn(t => V(0f, 0.55f * 4f * t * (1f - t), 0f)))
            .Rotation(Body, Fn(t => V(-4f, 12f * Sin(t, 1), 6f * Sin(t))))
            .Scale(Torso, new Curve<Vector3>().Key(0f, Sq(1.16f, 0.8f)).Key(0.1f, Sq(0.9f, 1.14f), Ease.OutQuad)
                .Key(0.45f, Sq(1f, 1.04f)).Key(0.8f, Sq(0.94f, 1.1f)).Key(0.9f, Sq(1.16f, 0.8f), Ease.InQuad))
            .Position(FootL, Fn(t => V(0f, 0.06f * Sin(t * 0.5f), 0f)))
            .Position(FootR, Fn(t => V(0f, 0.06f * Sin(t * 0.5f), 0f)))
            .Rotation(FootL, Fn(t => V(30f * Sin(t * 0.5f), 0f, 0f)))
            .Rotation(FootR, Fn(t => V(30f * Sin(t * 0.5f), 0f, 0f)))
            .Scale(ExprL, Curve<Vector3>.Constant(Sq(1.05f, 0.55f))).Scale(ExprR, Curve<Vector3>.Constant(Sq(1.05f, 0.55f)))
            .Scale(MouthOpen, Fn(t => Vector3.One * (1f + 0.08f * Sin(t, 2))))
            .Scale(Smile, Curve<Vector3>.Constant(Vector3.Zero))
            .Rotation(Tail, Fn(t => V(0f, 35f * Sin(t, 2), 0f)))
            .Scale(Sparkles, Curve<Vector3>.Constant(Vector3.One))
            .Rotation(SparkleOrbit, Fn(t => V(0f, 360f * t, 0f)))
            .Scale(Confetti, Curve<Vector3>.Constant(Vector3.One))
            .Scale(Shadow, Fn(t => Vector3.One * (1f - 0.4f * 4f * t * (1f - t))));
        for (var i = 0; i < ConfettiPieces; i++)
        {
            // Spreads the pieces without random numbers, so the confetti looks the same each time.
            // Phases run 0, 0.37, 0.74, 0.11 and so on, radii cycle through 0.45, 0.65 and 0.85,
            // and z is flattened to 0.6 of the circle. A piece falls from 1.9 to 0.2 and starts
            // again at the top.
            var phase = (i * 0.37f) % 1f;
            var angle = i * MathF.Tau / ConfettiPieces;
            var radius = 0.45f + 0.2f * (i % 3);
            var x = MathF.Sin(angle) * radius;
            var z = MathF.Cos(angle) * radius * 0.6f;
            var spin = 300f + 90f * (i % 4);
            clip.Position(Confetti + "/P" + i, Fn(t => V(x + 0.05f * Sin(t, 2, phase), 1.9f - 1.7f * Frac(t + phase), z)));
            clip.Rotation(Confetti + "/P" + i, Fn(t => V(spin * t, spin * 0.6f * t, spin * 0.3f * t)));
        }

        Pair(clip, HandL, HandR, t => V(0f, 0f, -148f + 22f * Sin(t, 2)));
        Pair(clip, FeatureL, FeatureR, t => V(-10f * m.Sway, 0f, m.Sway * (-8f + 6f * Sin(t, 2)) + m.Flap * Sin(t, 2)));
        Show(clip, MouthOpen, Sparkles, Confetti);
        return Center(clip, m, t => 1f + m.Jiggle * Sin(t, 2), t => m.Wobble * Sin(t, 2));
    }

    private static AnimationClip GoodClip(FeatureMotion m)
    {
        // The open mouth and the smile take turns: the smile is gone by 0.34 s, before the first
        // bite at 0.38 s, and comes back between 0.84 and 0.9 s while the mouth closes.
        var chew = new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.3f, Vector3.Zero);
        var smile = new Curve<Vector3>().Key(0f, Vector3.One).Key(0.3f, Vector3.One).Key(0.34f, Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            // Three bites open at 0.38, 0.54 and 0.70 s and close 0.08 s later. The torso's small
            // squashes at 0.46, 0.62 and 0.78 s fall on those closings, and the crumbs below start
            // at the same three opening times.
            var at = 0.38f + i * 0.16f;
            chew.Key(at, V(1f, 0.75f, 1f), Ease.OutQuad).Key(at + 0.08f, V(1.1f, 0.12f, 1f), Ease.InQuad);
        }

        chew.Key(0.9f, Vector3.Zero);
        smile.Key(0.84f, Vector3.Zero).Key(0.9f, Vector3.One);
        var clip = new AnimationClip("Good", 0.9f)
            .Position(Body, new Curve<Vector3>().Key(0f, Vector3.Zero).Key(0.15f, V(0f, 0.3f, 0f), Ease.OutQuad).Key(0.3f, Vector3.Zero, Ease.InQuad))
            .Scale(Torso, new Curve<Vector3>().Key(0f, Vector3.One).Key(0.06f, Sq(1.1f, 0.88f)).Key(0.16f, Sq(0.93f, 1.1f))
                .Key(0.3f, Sq(1.14f, 0.84f), Ease.InQuad).Key(0.4f, Vector3.One, Ease.OutBack)
                .Key(0.46f, Sq(1.05f, 0.97f)).Key(0.54f, Vector3.One).Key(0.62f, Sq(1.05f, 0.97f)).Key(0.7f, Vector3.One)
                .Key(0.78f, Sq(1.05f, 0.97f)).Key(0.86f, Vector3.One))
            .Scale(MouthOpen, chew)
            .Scale(Smile, smile)
            .Scale(ExprL, Squint(0.1f, 0.8f, 0.55f)).Scale(ExprR, Squint(0.1f, 0.8f, 0.55f))
            .Scale(Hearts, new Curve<Vector3>().Key(0.15f, Vector3.Zero).Key(0.32f, Vector3.One, Ease.OutBack).Key(0.78f, Vector3.One).Key(0.9f, Vector3.Zero, Ease.InQuad))
            .Position(HeartsRise, Keys(0.15f, 0f, 0.9f, 0.4f, axis: 1))
            .Scale(Crumbs, Keys(0.36f, 0f, 0.4f, 1f, 0.85f, 1f, 0.9f, 0f));
        for (var i = 0; i < CrumbPieces; i++)
        {
            // Even pieces fly left and odd ones right. The integer division gives neighbours the
            // same spread: 0.1 for pieces 0 and 1, 0.17 for pieces 2 and 3. The remainder by 3
            // ties each piece to one of the bites.
            var side = i % 2 == 0 ? -1f : 1f;
            var spread = 0.1f + 0.07f * (i / 2);
            var start = 0.38f + 0.16f * (i % 3);
            clip.Position(Crumbs + "/C" + i, Fn(t =>
            {
                // Multiplying by 0.9, the clip's length, turns progress into seconds to compare
                // with the bite time; the two must change together. A crumb flies for 0.3 s: one
                // from the first bite rests from 0.68 s on, while one from the last bite is only
                // two thirds through when the crumbs' scale reaches zero at 0.9 s.
                var u = MathX.Clamp01((t * 0.9f - start) / 0.3f);
                return V(side * spread * u * 1.6f, 0.12f * u - 0.35f * u * u, 0.08f * u);
            }));
        }

        PairKeys(clip, HandL, HandR, (0f, V(0f, 0f, -8f)), (0.12f, V(0f, 0f, -70f)), (0.3f, V(0f, 0f, -30f)), (0.45f, V(-45f, 0f, 20f)), (0.8f, V(-45f, 0f, 20f)), (0.9f, V(0f, 0f, -8f)));
        PairKeys(clip, FeatureL, FeatureR, (0f, Vector3.Zero), (0.12f, V(-10f * m.Sway, 0f, -10f * m.Sway - m.Flap)), (0.3f, V(0f, 0f, 15f * m.Sway + m.Flap)), (0.5f, Vector3.Zero));
        Show(clip, MouthOpen, Hearts, Crumbs);
        return Center(clip, m, Jiggles(m, 0.3f, 0.5f), t => m.Wobble * (t < 0.5f ? Sin(t, 4f) : 0f));
    }

    private static AnimationClip CubeFallClip(FeatureMotion m)
    {
        // Nearly everything is a held pose, with only the body's slow rocking and the torso's
        // breathing moving. The three axes rock with different phases, so the tumble does not look
        // like a swing about one axis.
        var clip = new AnimationClip("CubeFall", 0.9f, loop: true)
            .Scale(Torso, Fn(t => Sq(1.05f + 0.02f * Sin(t), 0.86f - 0.02f * Sin(t))))
            .Position(Body, Curve<Vector3>.Constant(V(0f, 0.12f, 0f)))
            .Rotation(Body, Fn(t => V(12f * Sin(t), 8f * Sin(t, 1, 0.5f), 10f * Sin(t, 1, 0.25f))))
            .Position(FootL, Curve<Vector3>.Constant(V(0.06f, 0.2f, 0.12f)))
            .Position(FootR, Curve<Vector3>.Constant(V(-0.06f, 0.2f, 0.12f)))
            .Rotation(FootL, Curve<Vector3>.Constant(V(-60f, 0f, 0f)))
            .Rotation(FootR, Curve<Vector3>.Constant(V(-60f, 0f, 0f)))
            .Scale(ExprL, Curve<Vector3>.Constant(Sq(1.05f, 0.14f))).Scale(ExprR, Curve<Vector3>.Constant(Sq(1.05f, 0.14f)))
            .Scale(Smile, Curve<Vector3>.Constant(V(0.55f, 0.7f, 1f)))
            .Scale(Shadow, Curve<Vector3>.Constant(Vector3.One * 0.75f));
        PairKeys(clip, HandL, HandR, (0f, V(-65f, 0f, 35f)));
        PairKeys(clip, FeatureL, FeatureR, (0f, V(-35f * m.Sway, 0f, 25f * m.Sway)));
        return Center(clip, m, t => 1f - m.Jiggle, t => -m.Wobble * 2f);
    }

    private static AnimationClip PoseClip(FeatureMotion m)
    {
        // The arms differ on purpose, so they bypass Pair: the left rests near -35 degrees while
        // the right is raised to about 140 and waves four times per 3 s loop.
        var clip = new AnimationClip("Pose", 3f, loop: true)
            .Scale(Torso, Fn(t => Sq(1f - 0.015f * Sin(t), 1.02f + 0.025f * Sin(t))))
            .Rotation(Body, Curve<Vector3>.Constant(V(-5f, 0f, 0f)))
            .Rotation(HandL, Fn(t => V(0f, 0f, -35f + 3f * Sin(t))))
            .Rotation(HandR, Fn(t => V(0f, 0f, 140f + 22f * Sin(t, 4))))
            .Scale(Smile, Curve<Vector3>.Constant(new Vector3(1.2f, 1.15f, 1f)))
            .Scale(ExprL, Curve<Vector3>.Constant(Sq(1.03f, 0.8f))).Scale(ExprR, Curve<Vector3>.Constant(Sq(1.03f, 0.8f)))
            .Rotation(Tail, Fn(t => V(0f, 20f * Sin(t, 2), 0f)));
        Pair(clip, FeatureL, FeatureR, t => V(-6f * m.Sway, 0f, m.Sway * 3f * Sin(t, 2) + m.Flap * 0.5f * Sin(t, 2)));
        return Center(clip, m, t => 1f + m.Jiggle * 0.5f * Sin(t, 2), t => m.Wobble * 0.6f * Sin(t, 2));
    }

    // ---- helpers ----

    /// <summary>
    /// Switches on effects that wait switched off (so they cost nothing to draw) while the move
    /// plays; they switch off again when it ends.
    /// </summary>
    private static void Show(AnimationClip clip, params string[] paths)
    {
        foreach (var path in paths)
        {
            // An effect needs both this switch and a scale curve: a clip that scales an effect but
            // leaves it out of its Show call would animate a part that stays switched off.
            clip.Active(path, Curve<bool>.Constant(true), restoreWhenIdle: true);
        }
    }

    /// <summary>The centre feature (horn, spikes, tufts, crest) jiggles by scale and wobbles by turning.</summary>
    private static AnimationClip Center(AnimationClip clip, FeatureMotion m, Func<float, float> scale, Func<float, float> wobble)
    {
        // Ears, antennae, wings and horns have no jiggle or wobble, so no curve is written for
        // their centre part at all.
        if (m.Jiggle > 0f)
        {
            clip.Scale(FeatureC, Fn(t =>
            {
                var s = scale(t);
                // Width follows half of the change in height: a scale of 1.1 gives 1.05 across.
                return new Vector3(1f + (s - 1f) * 0.5f, s, 1f + (s - 1f) * 0.5f);
            }));
        }

        if (m.Wobble > 0f)
        {
            clip.Rotation(FeatureC, Fn(t => V(wobble(t), 0f, 0f)));
        }

        return clip;
    }

    /// <summary>A short jiggle after <paramref name="from"/>, dying out over <paramref name="duration"/> (normalised).</summary>
    private static Func<float, float> Jiggles(FeatureMotion m, float from, float duration) => t =>
    {
        var u = (t - from) / duration;
        // Outside its span the factor is exactly 1, the rest size, and the fading term is 0 at
        // both ends, so nothing jumps. With jiggle 0.06 the first peak, at u = 1/12, is about
        // 1.14.
        return u is < 0f or > 1f ? 1f : 1f + m.Jiggle * 2.5f * (1f - u) * Sin(u, 3f);
    };

    /// <summary>Left and right parts: rotations mirror round Y and Z, positions across X.</summary>
    private static void Pair(AnimationClip clip, string left, string right, Func<float, Vector3> leftCurve, bool positions = false)
    {
        if (positions)
        {
            clip.Position(left, Fn(leftCurve)).Position(right, Fn(t => MirrorMove(leftCurve(t))));
        }
        else
        {
            clip.Rotation(left, Fn(leftCurve)).Rotation(right, Fn(t => MirrorTurn(leftCurve(t))));
        }
    }

    /// <summary>
    /// The keyed counterpart of Pair, for rotations only: times are in seconds and every key eases
    /// smoothly. A single key at 0 holds one pose for the whole clip, as the sad and falling hands
    /// do.
    /// </summary>
    private static void PairKeys(AnimationClip clip, string left, string right, params (float T, Vector3 V)[] keys)
    {
        var l = new Curve<Vector3>();
        var r = new Curve<Vector3>();
        foreach (var (t, v) in keys)
        {
            l.Key(t, v, Ease.Smooth);
            r.Key(t, MirrorTurn(v), Ease.Smooth);
        }

        clip.Rotation(left, l).Rotation(right, r);
    }

    /// <summary>
    /// A mirror image across the X axis keeps the pitch and reverses the other two turns: a left
    /// hand at (20, 0, -20) gives a right hand at (20, 0, 20).
    /// </summary>
    private static Vector3 MirrorTurn(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);

    private static Vector3 MirrorMove(Vector3 p) => new(-p.X, p.Y, p.Z);

    private static Func<float, Vector3> Tucked(float from, float to, Vector3 offset) => t =>
    {
        // Turns progress into seconds with the jump's length of 0.75, so this helper fits only
        // that clip. From 0.22 to 0.5 s the offset is full; at 0.11 and at 0.55 s it is half, and
        // from 0.6 s it is zero.
        var u = t * 0.75f;
        var w = u < from ? u / from : u > to ? MathF.Max(0f, 1f - (u - to) / 0.1f) : 1f;
        return offset * MathX.Clamp01(w);
    };

    private static Vector3 Step(float t)
    {
        var a = t * MathF.Tau;
        // In the first half of the cycle the sine is positive, so the foot stays on the ground and
        // slides from z 0.12 back to -0.12; in the second half it lifts by up to 0.085 and swings
        // forward again.
        return new Vector3(0f, 0.085f * MathF.Max(0f, -MathF.Sin(a)), 0.12f * MathF.Cos(a));
    }

    private static float Puff(float t)
    {
        // The puff lives in the first 42 percent of the foot's cycle, right after Step has set
        // that foot down, and is biggest at 0.21.
        var u = Frac(t);
        return u < 0.42f ? 0.95f * MathF.Sin(MathF.PI * u / 0.42f) : 0f;
    }

    private static Vector3 PuffDrift(float t)
    {
        var u = Frac(t);
        return new Vector3(0f, 0.1f * u, -0.14f * u);
    }

    private static float TearSize(float t)
    {
        var u = Frac(t * 1.5f);
        // Grows over the first tenth of the fall and shrinks over the last 15 percent, so the tear
        // has no size when it goes back to the top.
        return u < 0.1f ? u * 10f : u > 0.85f ? (1f - u) / 0.15f : 1f;
    }

    private static Vector3 DizzyCircle(float t)
    {
        if (t < 0.3f)
        {
            return Vector3.Zero;
        }

        // Five turns per unit of progress give 3.5 turns between 0.3 and 1. The fade over the last
        // tenth brings the gaze back to the centre, at half strength by 0.95.
        var a = (t - 0.3f) * 5f * MathF.Tau;
        var fade = t > 0.9f ? (1f - t) * 10f : 1f;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.028f * fade;
    }

    private static Curve<Vector3> EyesWide(float from, float to) =>
        new Curve<Vector3>().Key(0f, Vector3.One).Key(from, Vector3.One * 1.14f, Ease.OutBack).Key(to, Vector3.One * 1.14f).Key(to + 0.1f, Vector3.One);

    /// <summary>
    /// The eyes hold the squint until "to" and are open again 0.08 s later, so the clip must last
    /// at least that long to show them opening.
    /// </summary>
    private static Curve<Vector3> Squint(float from, float to, float amount) =>
        new Curve<Vector3>().Key(0f, Vector3.One).Key(from, Sq(1.05f, amount), Ease.OutQuad).Key(to, Sq(1.05f, amount)).Key(to + 0.08f, Vector3.One);

    /// <summary>A uniform scale (or a position along <paramref name="axis"/>) through pairs of (time, value).</summary>
    private static Curve<Vector3> Keys(float t0, float v0, float t1, float v1, int axis) =>
        new Curve<Vector3>().Key(t0, Axis(axis, v0)).Key(t1, Axis(axis, v1), Ease.OutQuad);

    /// <summary>
    /// Takes alternating times and values and sets the same scale on all three axes; a last time
    /// without a value is ignored. The named axis argument is what selects the other overload:
    /// without it, four numbers would land here and become a scale instead of a move.
    /// </summary>
    private static Curve<Vector3> Keys(params float[] pairs)
    {
        var c = new Curve<Vector3>();
        for (var i = 0; i + 1 < pairs.Length; i += 2)
        {
            c.Key(pairs[i], Vector3.One * pairs[i + 1], Ease.Smooth);
        }

        return c;
    }

    private static Vector3 Axis(int axis, float v) => axis switch
    {
        0 => new Vector3(v, 0f, 0f),
        1 => new Vector3(0f, v, 0f),
        _ => new Vector3(0f, 0f, v),
    };

    private static Curve<Vector3> Fn(Func<float, Vector3> f) => Curve<Vector3>.Function(f);

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Squash and stretch: x and z share one factor and height has its own. The caller picks both,
    /// so nothing here keeps the volume constant.
    /// </summary>
    private static Vector3 Sq(float across, float up) => new(across, up, across);

    /// <summary>
    /// Time and phase count in turns, not radians: a quarter gives 1. A looping clip joins cleanly
    /// when cycles is a whole number, since the value at progress 0 and 1 is then the same.
    /// </summary>
    private static float Sin(float t, float cycles = 1f, float phase = 0f) => MathF.Sin((t * cycles + phase) * MathF.Tau);

    /// <summary>
    /// Floor keeps the result from 0 up to 1 for negative input too: -0.25 gives 0.75.
    /// </summary>
    private static float Frac(float x) => x - MathF.Floor(x);

    private static Lazy<AnimatorController>[] MakeLazies(Func<MonsterFeature, AnimatorController> build)
    {
        var features = Enum.GetValues<MonsterFeature>();
        var lazies = new Lazy<AnimatorController>[features.Length];
        foreach (var f in features)
        {
            // Indexing by value needs the enum to run from 0 without gaps; a gap would throw while
            // the class is being initialised. The lock mode lets one thread build while others
            // wait for the same controller, and if a build throws, the Lazy keeps that exception
            // and throws it again on later requests.
            lazies[(int)f] = new Lazy<AnimatorController>(() => build(f), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return lazies;
    }
}
