/*
 * Checks how an Animator plays states, transitions, events, tracks and parameters, without a
 * window. Each test finishes its controller first, hands it to an AnimatorFixture, sets parameters
 * and then steps the game by chosen amounts of time. Results are read back from the state info,
 * the pose of the "Body" child, the receiver's calls, the captured log and the runtime's exception
 * count. Expected numbers follow from the step lengths and from the fixture's rest pose, which
 * puts the body at y = 1, so changing either means working them out again.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A constant, so that the InlineData attributes can use it as well.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the controller many tests start from and leaves the transitions to the caller, which
    /// is why both states come back as out parameters. Idle is added first and is the state an
    /// animator starts in. It has no tracks, so the body shows its rest pose there, while Other
    /// moves the body from y = 1 to y = 3 over its whole length.
    /// </summary>
    private static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState other, float otherLength = 1f, bool loop = false)
    {
        var c = new AnimatorController("Test").AddTrigger("go").AddTrigger("back").AddBool("on").AddFloat("speed").AddInt("mode");
        idle = c.AddState("Idle", new AnimationClip("IdleClip", 1f, loop: true));
        other = c.AddState("Other", new AnimationClip("OtherClip", otherLength, loop)
            .Position("Body", Curve<Vector3>.Tween(new Vector3(0, 1, 0), new Vector3(0, 3, 0), otherLength)));
        return c;
    }

    [Fact(DisplayName = "a trigger stays set until a transition consumes it, and can be reset")]
    public void Trigger_stays_set_until_consumed()
    {
        var c = TwoStates(out var idle, out var other);
        other.AddTransition(idle).When("back");
        idle.AddTransition(other).When("go");
        using var f = new AnimatorFixture(c);
        // Lets Idle start playing before any trigger is set.
        f.Step(Frame);

        // "back" has no way out of Idle: it waits.
        f.Animator.SetTrigger("back");
        f.Step(Frame, 10);
        // GetBool also reads a trigger, without consuming it.
        Assert.True(f.Animator.GetBool("back"));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        f.Animator.SetTrigger("go");
        // This step must end in Other with "back" still set: the waiting trigger is tested by the
        // next step, not by the one that took "go".
        f.Step(Frame);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.False(f.Animator.GetBool("go"));

        // The stale "back" is taken the moment a transition tests it.
        f.Step(Frame);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(f.Animator.GetBool("back"));

        // No step runs between the set and the reset, so no transition gets to test the trigger.
        f.Animator.SetTrigger("go");
        f.Animator.ResetTrigger("go");
        f.Step(Frame);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The row with 0.5 sits exactly on the threshold and must stay in Idle, which pins WhenGreater
    /// as a strict comparison.
    /// </summary>
    [Theory(DisplayName = "bool, float and int conditions choose the transition")]
    [InlineData("bool", 1f, true)]
    [InlineData("bool", 0f, false)]
    [InlineData("float", 0.6f, true)]
    [InlineData("float", 0.5f, false)]
    [InlineData("int", 2f, true)]
    [InlineData("int", 3f, false)]
    public void Conditions_choose_the_transition(string kind, float value, bool moves)
    {
        var c = TwoStates(out var idle, out var other);
        var t = idle.AddTransition(other);
        // The kind is switched on twice, here to attach the condition and below to set the
        // matching parameter, so both switches must name the same one. The default branch serves
        // "int", and would also take a misspelled kind.
        switch (kind)
        {
            case "bool": t.When("on"); break;
            case "float": t.WhenGreater("speed", 0.5f); break;
            default: t.WhenEquals("mode", 2); break;
        }

        using var f = new AnimatorFixture(c);
        switch (kind)
        {
            // The rows carry floats for all three kinds, so 1 becomes true and 0 becomes false
            // here.
            case "bool": f.Animator.SetBool("on", value > 0.5f); break;
            case "float": f.Animator.SetFloat("speed", value); break;
            default: f.Animator.SetInteger("mode", (int)value); break;
        }

        f.Step(Frame);
        Assert.Equal(moves ? "Other" : "Idle", f.Animator.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>Idle, then on "go" a half-second move of the body, and back to idle at its end.</summary>
    private static AnimatorController GoAndBack()
    {
        var c = TwoStates(out var idle, out var other, otherLength: 0.5f);
        idle.AddTransition(other).When("go");
        // With no argument the exit comes at the clip's end, here after 0.5 seconds, and needs no
        // parameter.
        other.AddTransition(idle).AtExitTime();
        return c;
    }

    [Fact(DisplayName = "a clip's end leads to the next state and the moved object returns to its rest pose")]
    public void Clip_end_transition_and_rest_pose()
    {
        using var f = new AnimatorFixture(GoAndBack());
        f.Animator.SetTrigger("go");
        // The trigger is taken at the start of the step, so the full 0.25 seconds play in Other:
        // half of its 0.5, which puts the body at 1 + 2 * 0.5 = 2.
        f.Step(0.25f);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.Equal(2f, f.Child.Transform.LocalPosition.Y, 3);

        // Other has 0.25 seconds left. The remaining 0.05 of this step carries over into Idle,
        // whose clip lasts one second, hence the normalised time of 0.05. The body returns to 1
        // because Idle has no track for it.
        f.Step(0.3f);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.05f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(1f, f.Child.Transform.LocalPosition.Y, 3);
    }

    [Fact(DisplayName = "an animator bound as its scene loads, hidden, then moved and shown, rests where it was when it first played")]
    public void Bound_at_load_rests_at_first_play_pose()
    {
        using var f = new AnimatorFixture(GoAndBack());
        f.Root.SetActive(false);
        // Prepare finds the clip's targets while the object is still hidden, and plays nothing.
        f.Animator.Prepare();
        Assert.True(f.Animator.IsBound);

        // Game code places it before its first showing, as the board does with a die.
        f.Child.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        f.Root.SetActive(true);
        f.Animator.SetTrigger("go");
        f.Step(0.25f);
        // The curve holds absolute positions, so half way is still 2 although the body started
        // from 5.
        Assert.Equal(2f, f.Child.Transform.LocalPosition.Y, 3);
        f.Step(0.3f);
        // Had the rest pose been taken when binding, this would be the fixture's 1. It is taken at
        // the first play, after the move to 5.
        Assert.Equal(5f, f.Child.Transform.LocalPosition.Y, 3);
        Assert.Empty(f.Runtime.Log.Captured);
    }

    [Fact(DisplayName = "an animator whose target is not built yet when prepared binds quietly when it first plays")]
    public void Prepared_before_its_target_exists_binds_later()
    {
        var c = new AnimatorController("Late");
        c.AddState("Wave", new AnimationClip("WaveClip", 1f, loop: true)
            .Position("Arm", Curve<Vector3>.Tween(Vector3.Zero, Vector3.One, 1f)));
        using var f = new AnimatorFixture(c);
        // "Arm" does not exist yet. Prepare must leave the animator unbound and say nothing, since
        // the target may still be built.
        f.Animator.Prepare();
        Assert.False(f.Animator.IsBound);
        Assert.Empty(f.Runtime.Log.Captured);

        var arm = new GameObject(f.Runtime, "Arm", f.Root.Transform);
        // The first playing step tries the binding again, finds the arm and poses it in the same
        // step: half of the way from 0 to 1.
        f.Step(0.5f);
        Assert.True(f.Animator.IsBound);
        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 3);
    }

    [Fact(DisplayName = "Play switches at once and the state info reports its normalised time")]
    public void Play_and_state_info()
    {
        var c = TwoStates(out _, out _, otherLength: 2f, loop: true);
        using var f = new AnimatorFixture(c);
        // The last argument is a normalised time: 0.25 of a two-second clip is 0.5 seconds in. The
        // info is read without a step in between, so the switch cannot wait for the next frame.
        f.Animator.Play("Other", 0, 0.25f);
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Other"));
        Assert.Equal(0.25f, info.normalizedTime, 4);

        f.Step(0.5f, 6);
        info = f.Animator.GetCurrentAnimatorStateInfo(0);
        // Six steps of 0.5 are 3 seconds, or 1.5 passes of the clip, on top of the starting 0.25.
        // The normalised time of a looping state keeps counting whole passes instead of wrapping.
        Assert.Equal(1.75f, info.NormalizedTime, 3);
        Assert.Equal(2f, info.Length);
        // Half way through the second pass of a 1 -> 3 ride.
        Assert.Equal(2.5f, f.Child.Transform.LocalPosition.Y, 3);

        // Playing the state that plays keeps its time.
        f.Animator.Play("Other");
        Assert.Equal(1.75f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// The looping rows cover 2.6 seconds and so pass the event at 0.5, 1.5 and 2.5, whether in one
    /// frame or in many. The clip that does not loop passes it once, even when a single frame of 5
    /// seconds runs far beyond its end.
    /// </summary>
    [Theory(DisplayName = "an event fires exactly once per pass, however long the frame")]
    [InlineData(false, 5f, 1)]
    [InlineData(false, Frame, 1)]
    [InlineData(true, 2.6f, 3)]
    [InlineData(true, Frame, 3)]
    public void Event_once_per_pass(bool loop, float frame, int expected)
    {
        var c = new AnimatorController("Events");
        c.AddState("Only", new AnimationClip("Clip", 1f, loop).Event<EventReceiver>(0.5f, r => r.Ping()));
        using var f = new AnimatorFixture(c);
        // Picks the number of frames that comes closest to 2.6 seconds: 156 short ones, one of
        // 2.6, and one of 5, because 2.6 / 5 = 0.52 rounds to 1.
        var frames = (int)MathF.Round(2.6f / frame);
        f.Step(frame, frames);
        Assert.Equal(expected, f.Receiver.Calls.Count);
    }

    [Fact(DisplayName = "events chained over states all fire once within one long frame, with their arguments")]
    public void Chained_events_in_one_long_frame()
    {
        var c = new AnimatorController("Chain");
        // Events at time 0 and exactly at the clip's end are the edge cases: both must fire, the
        // last one before the exit transition leaves the state.
        var a = c.AddState("A", new AnimationClip("A", 0.5f).Event<EventReceiver>(0f, r => r.Say("start")).Event<EventReceiver>(0.5f, r => r.Count(7)));
        var b = c.AddState("B", new AnimationClip("B", 0.5f).Event<EventReceiver>(0.25f, r => r.Scale(1.5f)).Event<EventReceiver>(0.5f, r => r.Ping()));
        var end = c.AddState("End");
        a.AddTransition(b).AtExitTime();
        b.AddTransition(end).AtExitTime();
        using var f = new AnimatorFixture(c);
        // A and B together last one second, so this step runs through both and into End. The
        // second step shows that nothing fires again.
        f.Step(3f);
        f.Step(3f);
        Assert.Equal(new[] { "Say:start", "Count:7", "Scale:1.5", "Ping" }, f.Receiver.Calls);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("End"));
    }

    [Fact(DisplayName = "a time scale of 0 freezes a normal animator; an unscaled one keeps playing")]
    public void Time_scale_zero_freezes()
    {
        var c = TwoStates(out _, out _, otherLength: 1f, loop: true);
        // States[1] is Other, the second state TwoStates adds. The event goes into the clip before
        // an animator uses it.
        c.BaseLayer.States[1].Clip!.Event<EventReceiver>(0.5f, r => r.Ping());
        using var f = new AnimatorFixture(c);
        // The second animator shares the controller but plays on its own. It needs its own "Body"
        // child and receiver, because tracks and events look for their targets on the animator's
        // own object.
        var unscaledObject = new GameObject(f.Runtime, "Menu");
        new GameObject(f.Runtime, "Body", unscaledObject.Transform);
        unscaledObject.AddComponent<EventReceiver>();
        var unscaled = unscaledObject.AddComponent<Animator>();
        unscaled.Controller = c;
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        f.Animator.Play("Other");
        unscaled.Play("Other");
        f.Step(0.1f);
        var y = f.Child.Transform.LocalPosition.Y;

        f.Runtime.Time.TimeScale = 0f;
        f.Animator.SetTrigger("go");
        // Eight steps make 2 seconds of real time. The scaled animator stays at 0.1, while the
        // unscaled one reaches 0.1 + 2 = 2.1 and passes its event at 0.5 and 1.5. No transition
        // uses "go", so setting it changes no state.
        f.Step(0.25f, 8);
        Assert.Equal(0.1f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(y, f.Child.Transform.LocalPosition.Y);
        Assert.Empty(f.Receiver.Calls);
        Assert.Equal(2.1f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(2, unscaledObject.GetComponent<EventReceiver>()!.Calls.Count);

        f.Runtime.Time.TimeScale = 1f;
        // Playback resumes from 0.1 rather than catching up, and 0.1 + 0.5 = 0.6 crosses the event
        // once.
        f.Step(0.5f);
        Assert.Equal(0.6f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Single(f.Receiver.Calls);
    }

    [Fact(DisplayName = "an event whose receiver is not on the object writes one log line, however often it passes")]
    public void Missing_event_receiver_logs_once()
    {
        var c = new AnimatorController("Missing");
        c.AddState("Loop", new AnimationClip("Loop", 0.2f, loop: true).Event<Thrower>(0.1f, t => t.Boom()));
        using var f = new AnimatorFixture(c);
        // Two seconds of a 0.2-second loop pass the event about ten times.
        f.Step(Frame, 120);
        // The log line names the receiver type and the handler's source text, so this string must
        // match the lambda above to the letter, parameter name included.
        var lines = f.Runtime.Log.Captured.Where(l => l.Contains("Thrower: t => t.Boom()", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "an event addressed to an interface reaches every component on the object that implements it, and only those")]
    public void Interface_event_reaches_every_implementer()
    {
        var c = new AnimatorController("Many");
        c.AddState("Only", new AnimationClip("Clip", 1f).Event<IPingable>(0.5f, p => p.Ping()));
        using var f = new AnimatorFixture(c);
        var second = f.Root.AddComponent<SecondPing>();
        // Thrower does not implement IPingable. It stands here as the component the event must
        // skip.
        f.Root.AddComponent<Thrower>();
        f.Step(Frame, 60);
        Assert.Equal(["Ping"], f.Receiver.Calls);
        Assert.Equal(1, second.Pings);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "an event that hides its own object stops the animator cleanly and it restarts when shown")]
    public void Event_hiding_its_object()
    {
        var c = new AnimatorController("Hide").AddTrigger("close");
        var open = c.AddState("Open", new AnimationClip("Open", 1f, loop: true));
        // The event sits on the very end of a clip with no way out, so the object is hidden from
        // inside the animator's own update.
        var close = c.AddState("Close", new AnimationClip("Close", 0.3f).Event<EventReceiver>(0.3f, r => r.HideSelf()));
        open.AddTransition(close).When("close");
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("close");
        // Thirty frames are 0.5 seconds, well past the event at 0.3, so a second call would show
        // if the hidden animator went on.
        f.Step(Frame, 30);
        Assert.False(f.Root.ActiveSelf);
        Assert.Single(f.Receiver.Calls);

        f.Root.SetActive(true);
        f.Step(Frame);
        // The restart goes to the first state, not back to Close. The trigger was consumed on the
        // way there and does not pull it in again.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "typed tracks animate properties the engine does not know, resolving the target once")]
    public void Typed_tracks_and_rest_values()
    {
        var c = new AnimatorController("Ui").AddBool("flash");
        var idle = c.AddState("Idle");
        // Three kinds of track are compared: the colour has only a setter, the alpha also has a
        // getter as its last argument, and the last one points at a child that does not exist.
        var flash = c.AddState("Flash", new AnimationClip("Flash", 1f)
            .Color<Tint>("Body", (t, v) => t.Color = v, Curve<Color>.Tween(Color.White, Color.Red, 1f))
            .Float<Tint>("Body", (t, v) => t.Alpha = v, Curve<float>.Tween(1f, 0f, 1f), t => t.Alpha)
            .Active("Body/Missing", Curve<bool>.Constant(false)));
        idle.AddTransition(flash).When("flash");
        flash.AddTransition(idle).WhenNot("flash");
        using var f = new AnimatorFixture(c);
        // The component is added after the controller is assigned but before the first step, in
        // time for the tracks to find it.
        var tint = f.Child.AddComponent<Tint>();
        f.Animator.SetBool("flash", true);
        f.Step(0.5f);
        Assert.Equal(0.5f, tint.Alpha, 3);
        // Half way from white to red: red stays at 1, green and blue drop to 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f), tint.Color);

        f.Animator.SetBool("flash", false);
        f.Step(Frame);
        // Alpha has a getter: back to its rest value. Colour has none: it keeps the last value.
        Assert.Equal(1f, tint.Alpha, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), tint.Color);
        // The missing target costs one log line and does not stop the other tracks from playing.
        Assert.Single(f.Runtime.Log.Captured, l => l.Contains("Body/Missing", StringComparison.Ordinal));
    }

    [Theory(DisplayName = "an active track keeps its last value for game code, or restores it when asked")]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Active_tracks_keep_or_restore(bool restore, bool activeAfter)
    {
        var c = new AnimatorController("Flags").AddBool("on");
        var idle = c.AddState("Idle");
        var show = c.AddState("Show", new AnimationClip("Show", 1f, loop: true).Active("Body", Curve<bool>.Constant(true), restore));
        idle.AddTransition(show).When("on");
        show.AddTransition(idle).WhenNot("on");
        using var f = new AnimatorFixture(c);
        // Hidden before the first step, so the rest value is inactive. With restore the child goes
        // back to that; without it the clip's last value, active, remains.
        f.Child.SetActive(false);
        f.Step(Frame);
        f.Animator.SetBool("on", true);
        f.Step(Frame);
        Assert.True(f.Child.ActiveSelf);

        f.Animator.SetBool("on", false);
        f.Step(Frame, 2);
        Assert.Equal(activeAfter, f.Child.ActiveSelf);
    }

    [Fact(DisplayName = "a fade blends the old pose into the new one")]
    public void Cross_fade_blends()
    {
        var c = new AnimatorController("Fade").AddTrigger("go");
        var low = c.AddState("Low", new AnimationClip("Low", 1f, loop: true).Position("Body", Curve<Vector3>.Constant(Vector3.Zero)));
        var high = c.AddState("High", new AnimationClip("High", 1f, loop: true).Position("Body", Curve<Vector3>.Constant(new Vector3(0, 4, 0))));
        low.AddTransition(high).When("go").WithFade(0.4f);
        using var f = new AnimatorFixture(c);
        f.Step(Frame);
        f.Animator.SetTrigger("go");
        // Two steps are 0.2 of the 0.4 fade, so both poses weigh half: 0 * 0.5 + 4 * 0.5 = 2.
        f.Step(0.1f, 2);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.Equal(2f, f.Child.Transform.LocalPosition.Y, 2);
        // Brings the total to 0.5, clearly past the fade's end, so rounding in the added steps
        // cannot leave it unfinished.
        f.Step(0.1f, 3);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal(4f, f.Child.Transform.LocalPosition.Y, 3);
    }

    [Fact(DisplayName = "a speed parameter scales playback and a time parameter poses the clip")]
    public void Speed_and_time_parameters()
    {
        var c = new AnimatorController("Drive").AddFloat("walk").AddFloat("dir");
        c.AddState("Walk", new AnimationClip("Walk", 1f, loop: true)).WithSpeedParameter("walk");
        // The lean has its own layer, so it plays along with the walk, and layer 0 still reports
        // the walk's time.
        var lean = c.AddLayer("Lean");
        lean.AddState("Lean", new AnimationClip("Lean", 1f)
            .Rotation("Body", new Curve<Vector3>().Key(0f, new Vector3(0, 0, 20)).Key(1f, new Vector3(0, 0, -20)))).DrivenBy("dir", -1f, 1f);
        using var f = new AnimatorFixture(c);
        f.Animator.SetFloat("walk", 0.5f);
        f.Animator.SetFloat("dir", 0.5f);
        f.Step(0.5f);
        // Half speed turns the 0.5-second step into 0.25 of the one-second clip.
        Assert.Equal(0.25f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The range -1 to 1 maps onto the clip, so 0.5 lands at (0.5 + 1) / 2 = 0.75 and the angle
        // is 20 - 40 * 0.75 = -10. DeltaAngle makes the check hold if the engine reports that as
        // 350.
        Assert.Equal(-10f, MathX.DeltaAngle(0f, f.Child.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact(DisplayName = "a procedural track gets the pass's normalised time and the animator's parameters")]
    public void Procedural_tracks()
    {
        var c = new AnimatorController("Spin").AddFloat("height");
        c.AddState("Spin", new AnimationClip("Spin", 2f, loop: true)
            .Procedural<Transform>("Body", (t, phase, animator) => t.LocalPosition = new Vector3(phase, animator.GetFloat("height"), 0f)));
        using var f = new AnimatorFixture(c);
        f.Animator.SetFloat("height", 5f);
        f.Step(0.5f, 5);
        // After 2.5 seconds the two-second loop is 1.25 passes in. The track receives only the
        // fraction within the pass, 0.25, unlike the state info, which counts passes.
        Assert.Equal(new Vector3(0.25f, 5f, 0f), f.Child.Transform.LocalPosition);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "an event that throws is reported and the animator plays on")]
    public void Throwing_event_is_reported()
    {
        var c = new AnimatorController("Throw");
        c.AddState("Loop", new AnimationClip("Loop", 0.5f, loop: true).Event<Thrower>(0.25f, t => t.Boom()).Event<EventReceiver>(0.3f, r => r.Ping()));
        using var f = new AnimatorFixture(c);
        f.Root.AddComponent<Thrower>();
        // One second holds two passes, so Boom throws twice. The ping at 0.3 comes after the throw
        // in each pass and must still arrive.
        f.Step(Frame, 60);
        Assert.Equal(2, f.Runtime.ExceptionCount);
        Assert.Equal(2, f.Receiver.Calls.Count);
    }

    [Fact(DisplayName = "disabling an animator resets its states and parameters for the next time it shows")]
    public void Disable_resets()
    {
        var c = TwoStates(out var idle, out var other);
        idle.AddTransition(other).When("on");
        using var f = new AnimatorFixture(c);
        f.Animator.SetBool("on", true);
        f.Step(Frame);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));

        f.Root.SetActive(false);
        f.Root.SetActive(true);
        // Both checks run without a step, so the reset is done by hiding and showing alone. A flag
        // left on would send the next step straight back to Other.
        Assert.False(f.Animator.GetBool("on"));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        f.Animator.KeepStateOnDisable = true;
        // The flag has to be set again because the reset above cleared it.
        f.Animator.SetBool("on", true);
        f.Step(Frame);
        // Here the component is switched off instead of its object, and the state must survive.
        f.Animator.Enabled = false;
        f.Animator.Enabled = true;
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
    }

    [Fact(DisplayName = "a damped float eases toward its target without overshooting")]
    public void Damped_float()
    {
        var c = TwoStates(out _, out _);
        using var f = new AnimatorFixture(c);
        var values = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // The easing happens inside this call, from the damping time and the frame length
            // passed in; the game is never stepped.
            f.Animator.SetFloat("speed", 1f, 0.2f, Frame);
            values.Add(f.Animator.GetFloat("speed"));
        }

        Assert.InRange(values[5], 0.05f, 0.6f);
        // Pairs each value with the next one, so a single drop or a value above 1 fails.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First && p.Second <= 1f));
        // Sixty frames are one second, five times the damping time, enough to arrive within two
        // decimals.
        Assert.Equal(1f, values[^1], 2);
    }

    [Fact(DisplayName = "setting an unknown parameter writes one log line")]
    public void Unknown_parameter_logs_once()
    {
        var c = TwoStates(out _, out _);
        using var f = new AnimatorFixture(c);
        for (var i = 0; i < 5; i++)
        {
            f.Animator.SetFloat("nope", 1f);
        }

        // The line is written by the call itself, since no step runs, and the four repeats stay
        // silent.
        Assert.Single(f.Runtime.Log.Captured, l => l.Contains("'nope'", StringComparison.Ordinal));
    }
}
