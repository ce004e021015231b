/*
 * Checks when the engine calls a component and when it stops: call order in a frame, destroying,
 * putting away, switching off and on, exceptions, and searches through the hierarchy. Small
 * private components note or count their calls; a test creates a TestGame, builds objects, steps
 * frames and compares the result. Destroy and PutAway take effect at the end of the next step, so
 * the tests look both before and after it. The recorded call list is static, and the two tests
 * that use it lock it and clear it before the part they check.
 */
namespace CrownCorners.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for all instances keeps their calls in the order they happened, with the label
        /// telling them apart. It outlives a test, so old entries must be cleared before comparing.
        /// </summary>
        public static readonly List<string> Calls = [];

        public string Label = "";

        protected override void Awake() => Calls.Add($"{Label}.Awake");
        protected override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected override void Start() => Calls.Add($"{Label}.Start");
        protected override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected override void Update() => Calls.Add($"{Label}.Update");
        protected override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public int Updates;

        protected override void Update()
        {
            // Counts before throwing, so the number shows how often the engine came back to a
            // component that had failed.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_component_runs_its_calls_in_the_documented_order_and_destruction_waits_for_the_frame_end()
    {
        using var game = new TestGame();
        lock (Recorder.Calls)
        {
            Recorder.Calls.Clear();
            var go = new GameObject("thing");
            go.AddComponent<Recorder>().Label = "r";
            // Awake and OnEnable run when added, before the field is set, so the label is empty there.
            Assert.Equal([".Awake", ".OnEnable"], Recorder.Calls);

            Recorder.Calls.Clear();
            // 0.02 s is one fixed step, so exactly one FixedUpdate falls into this frame.
            game.Step(1, 0.02f);
            Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Recorder.Calls);

            Recorder.Calls.Clear();
            // Destroy only marks the object: it runs through one more whole frame, then gets
            // OnDisable before OnDestroy.
            GameObject.Destroy(go);
            Assert.False(go.IsDestroyed);
            game.Step(1, 0.02f);
            Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Calls);
            Assert.True(go.IsDestroyed);
            Assert.Null(game.Runtime.Objects.Find("thing"));
        }
    }

    private sealed class Restarter : Component
    {
        public int Starts;

        /// <summary>
        /// Asked for in Awake, which runs ahead of the first Start. Without it, being enabled again
        /// would not be expected to raise Starts.
        /// </summary>
        protected override void Awake() => StartsAgainWhenEnabled = true;

        protected override void Start() => Starts++;
    }

    [Fact]
    public void An_object_put_away_goes_like_a_destroyed_one_but_stays_to_be_shown_again_and_start_anew()
    {
        using var game = new TestGame();
        lock (Recorder.Calls)
        {
            var go = new GameObject("rock");
            go.AddComponent<Recorder>().Label = "r";
            var restarter = go.AddComponent<Restarter>();
            game.Step(1, 0.02f);
            Assert.Equal(1, restarter.Starts);

            Recorder.Calls.Clear();
            GameObject.PutAway(go);
            Assert.True(PhysicsWorld.IsDoomed(go)); // passed over by the physics from now on, as a destroyed one is
            game.Step(1, 0.02f);
            Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable"], Recorder.Calls);
            // The doomed mark must be gone by the frame's end; if it stayed, the physics would
            // keep passing over the object once it is shown again.
            Assert.False(go.IsDestroyed || go.ActiveSelf || PhysicsWorld.IsDoomed(go));

            // Shown again it plays as new: Start runs again where it asked to.
            go.SetActive(true);
            game.Step(1, 0.02f);
            Assert.Equal(2, restarter.Starts);

            // A destroy in the same frame wins over a put-away.
            GameObject.PutAway(go);
            GameObject.Destroy(go);
            game.Step(1, 0.02f);
            Assert.True(go.IsDestroyed);
        }
    }

    [Fact]
    public void Deactivating_a_parent_stops_its_children_and_reactivating_wakes_them_once()
    {
        using var game = new TestGame();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        parent.SetActive(false);
        // Added while the parent is off, so the component must not get an Update until the parent
        // comes on.
        var counter = child.AddComponent<Counter>();
        game.Step(3);
        Assert.Equal(0, counter.Updates);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch and stays on. Only the parent holds it back, so
        // switching the parent on is enough.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        game.Step(3);
        // Three steps give three updates; a component enrolled twice on waking would count 6.
        Assert.Equal(3, counter.Updates);

        counter.Enabled = false;
        game.Step(2);
        Assert.Equal(3, counter.Updates);
    }

    /// <summary>
    /// Counts the three loops separately, since a component could rejoin one of them twice and the
    /// others correctly.
    /// </summary>
    private sealed class LoopCounter : Component
    {
        public int Fixed;
        public int Updates;
        public int Lates;

        protected override void FixedUpdate() => Fixed++;
        protected override void Update() => Updates++;
        protected override void LateUpdate() => Lates++;
    }

    /// <summary>
    /// The first three cases switch the component's own flag, its object and its parent. The last
    /// also uses the parent, but flips it several times with no frame between, so leftovers of one
    /// change could double or undo the next.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("twice in one frame")]
    public void A_started_component_switched_off_and_on_again_rejoins_every_loop_once(string how)
    {
        using var game = new TestGame();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var counter = child.AddComponent<LoopCounter>();
        // Gets the component started and into the loops; 0.1 s also covers several fixed steps, so
        // no counter is still 0.
        game.Step(6);
        Assert.True(counter.Fixed > 0 && counter.Updates > 0 && counter.Lates > 0);

        void Switch(bool on)
        {
            switch (how)
            {
                case "component":
                    counter.Enabled = on;
                    break;
                case "object":
                    child.SetActive(on);
                    break;
                default:
                    parent.SetActive(on);
                    break;
            }
        }

        Switch(false);
        if (how == "twice in one frame")
        {
            Switch(true);
            Switch(false);
        }

        // Taken after switching off and before any step, so a single stray call in the next six
        // frames shows.
        var off = (counter.Fixed, counter.Updates, counter.Lates);
        game.Step(6);
        Assert.Equal(off, (counter.Fixed, counter.Updates, counter.Lates));

        Switch(true);
        if (how == "twice in one frame")
        {
            Switch(false);
            Switch(true);
        }

        // 0.2 s at 60 frames a second: 12 frames and 10 fixed steps, each counted once.
        game.Step(12);
        Assert.Equal(off.Updates + 12, counter.Updates);
        Assert.Equal(off.Lates + 12, counter.Lates);
        // A range, because the 12 frames may begin partway through a fixed step. Doubled calls
        // would give about 20 and still fall outside.
        Assert.InRange(counter.Fixed - off.Fixed, 9, 11);
    }

    [Fact]
    public void An_exception_in_one_component_is_counted_and_the_frame_goes_on_for_the_others()
    {
        using var game = new TestGame();
        var thrower = new GameObject("a").AddComponent<Thrower>();
        var counter = new GameObject("b").AddComponent<Counter>();
        game.Step(5);
        // Both counts equal the steps: the thrower is called again after failing, and the counter
        // is not skipped because of it. Each throw adds one to ExceptionCount.
        Assert.Equal(5, thrower.Updates);
        Assert.Equal(5, counter.Updates);
        Assert.Equal(5, game.Runtime.ExceptionCount);
        Assert.Contains(game.Log.Captured, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Finding_components_covers_children_inactive_ones_on_request_and_parents()
    {
        using var game = new TestGame();
        // root holds a and hidden, and a holds b. Only b and hidden carry a Counter, so root and a
        // can find one only by searching downwards.
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform);
        var b = new GameObject("b", a.Transform);
        var hidden = new GameObject("hidden", root.Transform);
        var onB = b.AddComponent<Counter>();
        var onHidden = hidden.AddComponent<Counter>();
        hidden.SetActive(false);

        Assert.Equal([onB], root.GetComponentsInChildren<Counter>());
        Assert.Equal(2, root.GetComponentsInChildren<Counter>(includeInactive: true).Length);
        // The upward search begins at the object itself, so b finds its own Counter. From a there
        // is none, as b lies below it.
        Assert.Same(onB, b.GetComponentInParent<Counter>());
        Assert.Null(a.GetComponentInParent<Counter>());
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        // The downward search includes the starting object too, but passes over it while it is
        // inactive unless asked otherwise.
        Assert.Null(hidden.GetComponentInChildren<Counter>());
        Assert.Same(onHidden, hidden.GetComponentInChildren<Counter>(includeInactive: true));
    }
}
