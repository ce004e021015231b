/*
 * Checks the game clock, coroutines and delayed calls by stepping a headless game and looking at
 * when things ran. Small private components start the waits and note the time, frame or order in
 * which they were woken. A test builds its TestGame first, since game objects are created without
 * naming the runtime, then steps 60 frames to the second and allows a few hundredths of a second
 * for waits that land on a frame. The allocation tests first run the same path once and only then
 * read the thread's byte counter.
 */
using System.Collections;

namespace CrownCorners.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Null until the wait has ended. Both results are stamped in unscaled time, so a game-time
        /// wait and a real-time wait can be compared on one clock.
        /// </summary>
        public float? GameTimeDone;
        public float? RealTimeDone;
        public int Ticks;
        public int EndOfFrames;

        public void Begin(float seconds)
        {
            StartCoroutine(WaitGame(seconds));
            StartCoroutine(WaitReal(seconds));
        }

        /// <summary>
        /// Reached by name through Invoke and InvokeRepeating, which share one count here.
        /// </summary>
        public void Tick() => Ticks++;

        public IEnumerator EndOfFrameCounter()
        {
            // Has no end of its own: it counts one per frame until the routine is stopped or its
            // object is switched off.
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                EndOfFrames++;
            }
        }

        private IEnumerator WaitGame(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            GameTimeDone = Time.UnscaledTime;
        }

        private IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            RealTimeDone = Time.UnscaledTime;
        }
    }

    private sealed class Chain : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            // The two ways to wait for a nested routine: handing over the iterator itself, and
            // handing over the handle of one already started. In both cases the outer routine must
            // not go on until the inner one is done.
            yield return Inner();
            Steps.Add("outer after inner");
            yield return StartCoroutine(Inner());
            Steps.Add("outer end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>
    /// The expected time is one second of game time divided by the scale: 1 / 1.5 = 0.6667 and 1 /
    /// 0.5 = 2. The three seconds run below are enough for the slowest case.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.6667f)]
    [InlineData(0.5f, 2f)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, float expectedRealSeconds)
    {
        using var game = new TestGame();
        game.Runtime.Time.TimeScale = scale;
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.Begin(1f);
        game.Run(3f);
        // A wait can only end on a frame, and a frame lasts about 0.017 s, so the upper limit
        // leaves room for a little over two of them.
        Assert.InRange(waiter.GameTimeDone!.Value, expectedRealSeconds - 0.02f, expectedRealSeconds + 0.04f);
        Assert.InRange(waiter.RealTimeDone!.Value, 0.98f, 1.04f);
    }

    private sealed class Stamper : Component
    {
        public readonly List<float> Times = [];

        public void Stamp() => Times.Add(Time.Time);
    }

    [Theory]
    [InlineData(0.07f, 0.05f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(1f / 3f, 0f)]
    public void A_repeating_call_keeps_its_own_beat_whatever_the_frames(float rate, float delay)
    {
        using var game = new TestGame();
        var stamper = new GameObject("s").AddComponent<Stamper>();
        stamper.InvokeRepeating(nameof(Stamper.Stamp), delay, rate);
        game.Run(20f);
        // Each repeat is due one rate after the previous due time, so call k runs in the first
        // frame at or after delay + k * rate, and lateness never adds up.
        var expected = (int)((game.Runtime.Time.Time - delay) / rate) + 1;
        // With delay 0.1 and rate 0.25, 20 seconds give 19.9 / 0.25 = 79 whole beats plus the
        // first call, so 80. One fewer is accepted because rounding may put the last due time just
        // past the end.
        Assert.InRange(stamper.Times.Count, expected - 1, expected);
        for (var k = 0; k < stamper.Times.Count; k++)
        {
            var due = delay + (k * rate);
            // Measured against the ideal time of call k and not against the call before it, so
            // lateness that added up would soon exceed one frame. The 0.001 covers float rounding.
            Assert.InRange(stamper.Times[k] - due, -1e-3f, TestGame.Frame + 1e-3f);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_delayed_calls_and_fixed_steps()
    {
        using var game = new TestGame();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.Begin(0.5f);
        waiter.Invoke(nameof(Waiter.Tick), 0.5f);
        waiter.InvokeRepeating(nameof(Waiter.Tick), 1f, 1f);
        game.Runtime.Time.TimeScale = 0f;
        // Five real seconds with game time standing still: only the real-time wait may end.
        game.Run(5f);
        Assert.Null(waiter.GameTimeDone);
        Assert.NotNull(waiter.RealTimeDone);
        Assert.Equal(0, waiter.Ticks);
        Assert.Equal(0f, game.Runtime.Time.Time);

        game.Runtime.Time.TimeScale = 1f;
        // Game time goes from 0 to 2.55, which takes in the single call at 0.5 and the repeats at
        // 1 and 2, so three ticks. The next repeat would be due at 3.
        game.Run(2.55f);
        Assert.NotNull(waiter.GameTimeDone);
        Assert.Equal(3, waiter.Ticks);
        Assert.True(waiter.IsInvoking(nameof(Waiter.Tick)));
        waiter.CancelInvoke(nameof(Waiter.Tick));
        // Would take in the repeats at 3 and 4 if cancelling by name had not removed them.
        game.Run(2f);
        Assert.Equal(3, waiter.Ticks);
    }

    [Fact]
    public void Scheduling_the_same_delayed_calls_again_allocates_nothing_and_each_still_lands()
    {
        using var game = new TestGame();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        // The first call lets the scheduler create whatever it keeps for this component and
        // method, so that the measured calls below show only the cost of scheduling again.
        waiter.Invoke(nameof(Waiter.Tick), 0f);
        game.Run(0.1f);
        Assert.Equal(1, waiter.Ticks);

        // Counts this thread alone, so work on other threads can't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            waiter.Invoke(nameof(Waiter.Tick), 0f);
            // Runs the scheduler directly instead of stepping a frame, which keeps the frame's
            // other work out of the measurement. A delay of 0 is due at once.
            game.Runtime.DelayedCalls.Run();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, waiter.Ticks);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_writes_one_line_and_nothing_throws()
    {
        using var game = new TestGame();
        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.Invoke("NoSuchMethod", 0.1f);
        game.Run(0.5f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        // Looks for exactly one line with the method's name; other lines in the log would not
        // matter.
        Assert.Single(game.Log.Captured, l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
    }

    [Fact]
    public void Nested_routines_run_in_order_and_stop_with_their_object()
    {
        using var game = new TestGame();
        var chain = new GameObject("c").AddComponent<Chain>();
        chain.StartCoroutine(chain.Outer());
        game.Run(0.5f);
        Assert.Equal(["outer start", "inner", "outer after inner", "inner", "outer end"], chain.Steps);

        var waiter = new GameObject("w").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.EndOfFrameCounter());
        game.Step(3);
        Assert.Equal(3, waiter.EndOfFrames);
        // Switching the object off ends its routines for good; switching it on again does not
        // resume them, so the count stays at 3.
        waiter.GameObject.SetActive(false);
        waiter.GameObject.SetActive(true);
        game.Step(3);
        Assert.Equal(3, waiter.EndOfFrames);
    }

    private sealed class SharedWaiter : Component
    {
        public readonly List<(string Who, float At)> Woke = [];

        public IEnumerator Wait(string who)
        {
            // Of gives the same object for the same length, so the object can't hold a start time;
            // when to wake has to be kept with the routine that waits.
            yield return WaitForSeconds.Of(0.5f);
            Woke.Add((who, Time.Time));
        }
    }

    [Fact]
    public void One_shared_wait_serves_routines_that_started_at_different_times()
    {
        using var game = new TestGame();
        Assert.Same(WaitForSeconds.Of(0.5f), WaitForSeconds.Of(0.5f));
        var waiter = new GameObject("w").AddComponent<SharedWaiter>();
        waiter.StartCoroutine(waiter.Wait("first"));
        game.Run(0.25f);
        waiter.StartCoroutine(waiter.Wait("second"));
        var started = game.Runtime.Time.Time;
        game.Run(1f);
        Assert.Equal(["first", "second"], waiter.Woke.Select(w => w.Who));
        Assert.InRange(waiter.Woke[0].At, 0.5f, 0.55f);
        // The second routine starts about 0.25 s in and must wake half a second after its own
        // start, near 0.75, not together with the first.
        Assert.InRange(waiter.Woke[1].At - started, 0.5f, 0.55f);
    }

    [Fact]
    public void A_handle_kept_past_its_routines_end_stops_nothing_once_its_state_serves_the_next_routine()
    {
        using var game = new TestGame();
        var waiter = new GameObject("w").AddComponent<SharedWaiter>();
        var first = waiter.StartCoroutine(waiter.Wait("first"));
        Assert.True(first.IsRunning);
        Assert.Same(waiter, first.Owner);
        // Longer than the 0.5 s wait, so the routine has ended by itself and the handle outlives
        // it.
        game.Run(0.6f);
        Assert.False(first.IsRunning);

        // The ended routine's state now runs the next one: the old handle must not reach it.
        var second = waiter.StartCoroutine(waiter.Wait("second"));
        waiter.StopCoroutine(first);
        Assert.False(first.IsRunning);
        Assert.Null(first.Owner);
        Assert.True(second.IsRunning);
        game.Run(0.6f);
        Assert.Equal(["first", "second"], waiter.Woke.Select(w => w.Who));

        // Stopped through its own handle, a routine ends at once and never wakes.
        var third = waiter.StartCoroutine(waiter.Wait("third"));
        waiter.StopCoroutine(third);
        game.Run(0.6f);
        Assert.Equal(["first", "second"], waiter.Woke.Select(w => w.Who));
    }

    [Fact]
    public void A_long_frame_runs_at_most_ten_fixed_steps_and_drops_the_backlog()
    {
        using var game = new TestGame();
        var before = game.Runtime.Time.FixedTime;
        // A frame of one second would need 50 fixed steps of 0.02 s, but the limit stops it at
        // ten, so fixed time moves on by 0.2 s.
        game.Step(1, 1f);
        Assert.Equal(GameRuntime.MaxFixedStepsPerFrame * 0.02f, game.Runtime.Time.FixedTime - before, 3);
        game.Step(1, 0.02f);
        // One ordinary frame afterwards adds a single step, 0.22 s in all. Had the 40 missing
        // steps been kept, this frame would run more of them.
        Assert.Equal((GameRuntime.MaxFixedStepsPerFrame + 1) * 0.02f, game.Runtime.Time.FixedTime - before, 3);
    }

    private sealed class Caller : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Both delegates are made once in the constructor, so passing them in the measured part of
        /// the test creates nothing. The texts carry the frame number, which is how two calls are
        /// shown to have run in the same frame.
        /// </summary>
        public readonly Action ByIterator;
        public readonly Action ByCallAfter;

        public Caller()
        {
            ByIterator = () => Calls.Add($"iterator {Time.FrameCount}");
            ByCallAfter = () => Calls.Add($"call {Time.FrameCount}");
        }

        public IEnumerator After(float seconds, Action call)
        {
            yield return WaitForSeconds.Of(seconds);
            call();
        }
    }

    [Fact]
    public void A_call_after_lands_in_the_frame_and_order_of_the_iterator_it_stands_for_and_its_wait_is_reused_even_when_stopped()
    {
        using var game = new TestGame();
        var caller = new GameObject("c").AddComponent<Caller>();
        caller.StartCoroutine(caller.After(0.5f, caller.ByIterator));
        caller.CallAfter(0.5f, caller.ByCallAfter);
        game.Run(1f);
        Assert.Equal(2, caller.Calls.Count);
        // Turns "iterator 30" into "call 30" before comparing, so the frame must be equal, and the
        // positions in the list prove the order in which they were started was kept.
        Assert.Equal(caller.Calls[0].Replace("iterator", "call"), caller.Calls[1]);

        // Stopped before its time, and by hiding its owner: neither calls, both waits go back to the pool.
        var stopped = caller.CallAfter(0.5f, caller.ByCallAfter);
        caller.CallAfter(0.5f, caller.ByCallAfter);
        caller.StopCoroutine(stopped);
        caller.GameObject.SetActive(false);
        caller.GameObject.SetActive(true);
        game.Run(1f);
        Assert.Equal(2, caller.Calls.Count);

        caller.Calls.Capacity = 64;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var running = caller.CallAfter(0.5f, caller.ByCallAfter);
        var other = caller.CallAfter(0.5f, caller.ByCallAfter);
        caller.StopCoroutine(other);
        Assert.True(running.IsRunning);
        Assert.False(other.IsRunning);
        // Covers two starts and one stop: all of it has to be served from waits used before.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        game.Run(1f);
        // Only the one left running adds a call to the earlier two.
        Assert.Equal(3, caller.Calls.Count);
    }

    private sealed class Flash : Component
    {
        public int Hidden;

        /// <summary>
        /// Done in the constructor, so the cost of looking up Hide by name is paid when the
        /// component is built and not when it is first used.
        /// </summary>
        public Flash() => PrepareInvoke(nameof(Hide));

        public void Hide() => Hidden++;
    }

    [Fact]
    public void A_call_prepared_when_the_component_is_built_is_scheduled_the_first_time_without_garbage()
    {
        using var game = new TestGame();
        var hidden = new GameObject("hidden");
        // Switched off before the component is added, so Flash is built but has never been active
        // when its first call is scheduled.
        hidden.SetActive(false);
        var flash = hidden.AddComponent<Flash>();
        // The scheduler's own list has room by then in a game that has run a while.
        new GameObject("earlier").AddComponent<Flash>().Invoke(nameof(Flash.Hide), 0f);
        game.Run(0.1f);

        // First shown in play, as an effect would be: its first Invoke makes nothing.
        hidden.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        flash.Invoke(nameof(Flash.Hide), 0.2f);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        game.Run(0.5f);
        // The earlier object had its own Flash with its own count, so this one shows a single
        // call.
        Assert.Equal(1, flash.Hidden);
    }
}
