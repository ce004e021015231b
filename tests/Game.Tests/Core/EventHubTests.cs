/*
 * Covers the event hub: its debug log lines, the rule that the first hub in a game stays the
 * instance, and how handlers are added and removed, even during a raise. Most tests call NewGame
 * and then NewHub, in that order, because a hub belongs to the game that is current when it is
 * built. Results are read from the captured log, from handler counts or from lists the handlers
 * fill. The last test uses a HubEvent on its own, without a game.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Core;

public class EventHubTests
{
    /// <summary>
    /// The new runtime becomes the current one, so objects created afterwards live in it. Capture
    /// starts before the runtime is built, and Captured therefore holds everything logged from then
    /// on.
    /// </summary>
    private static (GameRuntime Runtime, GameLog Log) NewGame()
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        return (new GameRuntime(seed: 1, log: log), log);
    }

    private static EventManager NewHub(bool debug)
    {
        var go = new GameObject("Hub");
        // The scene sets debug before the hub wakes; build it inactive, set the field, then wake it.
        go.SetActive(false);
        var hub = go.AddComponent<EventManager>();
        hub.debug = debug;
        go.SetActive(true);
        return hub;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Raising_start_game_logs_only_when_debugging(bool debug, int lines)
    {
        var (_, log) = NewGame();
        var hub = NewHub(debug);
        hub.StartGame.Invoke();
        Assert.Equal(lines, log.CountOf("StartGame"));
        // The total is compared as well, so a raise that also logged some other line would fail.
        Assert.Equal(lines, log.Captured.Count);
    }

    [Fact]
    public void The_nine_debug_handlers_write_their_fixed_lines_in_order()
    {
        var (_, log) = NewGame();
        var hub = NewHub(debug: true);
        var tile = new GameObject("Tile").Transform;
        hub.StartGame.Invoke();
        hub.NotifyCarSpawn.Invoke(default);
        hub.NotifyCarLeftScreen.Invoke();
        hub.PlayerStartTurn.Invoke();
        hub.PlayerThrowingDice.Invoke();
        hub.PlayerMoving.Invoke();
        hub.PlayerDoingEffect.Invoke(tile);
        hub.PlayerPassing.Invoke();
        hub.FadeAction.Invoke(FadeAction.OpenBoard);
        // The expected texts follow the order of the raises above. They are not always the event's
        // name: NotifyCarSpawn writes "CarSpawn", for example.
        Assert.Equal(
            ["StartGame", "CarSpawn", "CarLeft", "PlayerStart", "BasePlayerThrowingDice", "BasePlayerMoving",
                "BasePlayerDoingEffect", "BasePlayerPassing", "BaseFadeAction"],
            log.Captured);
        // Even with debug on, these two events get no handler.
        Assert.Equal(0, hub.StopGame.Count);
        Assert.Equal(0, hub.EndGame_Eat.Count);
    }

    [Fact]
    public void A_second_hub_changes_nothing_and_events_reach_only_the_first()
    {
        var (runtime, log) = NewGame();
        var first = NewHub(debug: true);
        var second = NewHub(debug: true);
        Assert.Same(first, EventManager.Instance);
        // The second hub is in debug mode too, so a count of 0 shows it never subscribed its own
        // log handler. The raise below then logs one line, not two.
        Assert.Equal(0, second.StartGame.Count);

        EventManager.Instance!.StartGame.Invoke();
        Assert.Equal(1, log.CountOf("StartGame"));
        Assert.Same(runtime, GameRuntime.Current);
    }

    [Fact]
    public void Unsubscribing_twice_keeps_the_other_handlers_and_a_raise_uses_the_list_it_began_with()
    {
        _ = NewGame();
        var hub = NewHub(debug: false);
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        void Late() => calls.Add("late");
        // Subscribes Late while StartGame is still being raised.
        void AddsLate() { calls.Add("adds"); hub.StartGame += Late; }

        hub.StartGame += A;
        hub.StartGame += B;
        hub.StartGame -= A;
        // A is already gone, so this removal must find nothing and leave B in place.
        hub.StartGame -= A;
        hub.StartGame += AddsLate;
        hub.StartGame.Invoke();
        // The raise began with B and AddsLate. Late joined during it and has to wait for the next
        // raise.
        Assert.Equal(["b", "adds"], calls);

        calls.Clear();
        // Without this, the second raise would run AddsLate again and subscribe Late a second
        // time.
        hub.StartGame -= AddsLate;
        hub.StartGame.Invoke();
        Assert.Equal(["b", "late"], calls);
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_hub()
    {
        // The order matters: hubA is built while runtimeA is current and hubB while runtimeB is,
        // which ties each hub to its own game.
        var (runtimeA, _) = NewGame();
        var hubA = NewHub(debug: false);
        var (runtimeB, _) = NewGame();
        var hubB = NewHub(debug: false);

        runtimeA.MakeCurrent();
        Assert.Same(hubA, EventManager.Instance);
        runtimeB.MakeCurrent();
        Assert.Same(hubB, EventManager.Instance);
    }

    /// <summary>
    /// Counts the raises it hears. Listen and Unlisten must name the same method, or the removal
    /// would not match the handler that was added.
    /// </summary>
    private sealed class StartCounter : HubListener
    {
        public int Starts;

        protected override void Listen(EventManager hub) => hub.StartGame += Count;

        protected override void Unlisten(EventManager hub) => hub.StartGame -= Count;

        private void Count() => Starts++;
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    public void A_hub_listener_hears_each_event_once_while_enabled_and_not_at_all_once_destroyed(string how)
    {
        var (runtime, _) = NewGame();
        var hub = NewHub(false);
        int Handlers() => hub.StartGame.Count;
        // The hub may hold handlers of its own, so later counts are compared with this one and not
        // with zero.
        var before = Handlers();
        var listener = new GameObject("Listener").AddComponent<StartCounter>();
        // Turns the listener on or off through its own flag or through its whole object; both ways
        // must subscribe and unsubscribe alike.
        void Switch(bool on)
        {
            if (how == "component")
            {
                listener.Enabled = on;
            }
            else
            {
                listener.GameObject.SetActive(on);
            }
        }

        Switch(false);
        Switch(true);
        // Switching on what is already on must not subscribe again, or the raise below would count
        // 2.
        Switch(true);
        hub.StartGame.Invoke();
        Assert.Equal(1, listener.Starts);
        Assert.Equal(before + 1, Handlers());

        Switch(false);
        hub.StartGame.Invoke();
        Assert.Equal(1, listener.Starts);

        // The listener is on again when destroyed, so the destruction itself has to unsubscribe
        // it.
        Switch(true);
        GameObject.Destroy(listener.GameObject);
        // A frame is stepped so that the destruction has been carried out before the handlers are
        // counted.
        runtime.StepFrames(1);
        hub.StartGame.Invoke();
        Assert.Equal(1, listener.Starts);
        Assert.Equal(before, Handlers());
    }

    [Fact]
    public void A_nested_raise_runs_its_own_list_and_pooled_subscribers_toggling_allocate_nothing()
    {
        var hits = new List<string>();
        var e = new HubEvent<int>();
        Action<int> outer = null!;
        Action<int> removed = n => hits.Add($"removed{n}");
        outer = n =>
        {
            hits.Add($"outer{n}");
            // Only the outer raise, with 0, goes in here; the nested raise with 1 would otherwise
            // recurse without end.
            if (n == 0)
            {
                // Removing a handler mid-raise: this raise still calls it, the nested one does not.
                e -= removed;
                e.Invoke(1);
            }
        };
        e += outer;
        e += removed;
        e.Invoke(0);
        // The nested raise runs to its end inside the outer handler, so "outer1" comes before
        // "removed0". There is no "removed1", because that handler was off the list when the
        // nested raise began.
        Assert.Equal(["outer0", "outer1", "removed0"], hits);

        e.Clear();
        var rock = new Action<int>(_ => { });
        // One round of adding and removing comes before the measurement, so storage set up on
        // first use is not counted. The delegate is also created once, outside the loop.
        e += rock;
        e -= rock;
        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            e += rock;
            e.Invoke(2);
            e -= rock;
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, e.Count);
    }
}
