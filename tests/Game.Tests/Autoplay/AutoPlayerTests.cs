/*
 * Runs the autoplay driver and the random monkey in a headless runtime and checks the clicks and
 * key presses that come out of them. The nested Fixture builds one runtime with its input, its UI
 * and a canvas, attaches the drivers chosen by the run options, and then hands out buttons marked
 * with an AutoplayTarget. A test sets up its targets first, then steps simulated time and looks at
 * what was counted, so no real time or window is involved. The monkey test builds its own
 * runtimes, because it needs to choose the seed.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Autoplay;

public class AutoPlayerTests
{
    private sealed class Fixture
    {
        public Fixture(bool autoplay = true, bool monkey = false)
        {
            Runtime = new GameRuntime(seed: 4, log: new GameLog { EchoToConsole = false });
            Input = InputSystem.Of(Runtime);
            UiSystem.Of(Runtime);
            RunDrivers.Attach(Runtime, new RunOptions { Autoplay = autoplay, Monkey = monkey });
            Canvas = new GameObject(Runtime, "Canvas").AddComponent<Canvas>();
        }

        public GameRuntime Runtime { get; }

        public InputSystem Input { get; }

        public Canvas Canvas { get; }

        /// <summary>
        /// The image is made under the canvas first, and the button and the target are then added
        /// to the same object, so switching that object off takes all three away together. The
        /// default target has priority 0; a test that needs a delay sets it on the returned target
        /// before stepping.
        /// </summary>
        public Button Button(string name, Vector2 position, out AutoplayTarget target, int priority = 0)
        {
            var image = new GameObject(Runtime, name, Canvas.Transform).AddComponent<Image>();
            image.RectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(200, 100));
            var button = image.GameObject.AddComponent<Button>();
            target = image.GameObject.AddComponent<AutoplayTarget>();
            target.priority = priority;
            return button;
        }

        public void Run(float seconds) => Runtime.StepSeconds(seconds);
    }

    [Fact]
    public void A_marked_button_is_clicked_once_it_has_been_visible_for_its_delay()
    {
        var f = new Fixture();
        var clicks = 0;
        var button = f.Button("Ready", new Vector2(-300, 200), out var target);
        // The click hides its own button, so the final two seconds check that a button which has
        // gone away gets no second click.
        button.OnClick.AddListener(() => { clicks++; button.GameObject.SetActive(false); });
        target.delay = 1f;

        // The delay is 1 s: 0.9 s is still too early, and 0.9 + 0.3 = 1.2 s is past it.
        f.Run(0.9f);
        Assert.Equal(0, clicks);
        f.Run(0.3f);
        Assert.Equal(1, clicks);
        f.Run(2f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hidden_and_non_interactable_controls_are_left_alone_and_priority_picks_first()
    {
        var f = new Fixture();
        var order = new List<string>();
        var low = f.Button("Low", new Vector2(-400, 0), out _, priority: 0);
        var high = f.Button("High", new Vector2(400, 0), out _, priority: 5);
        var hidden = f.Button("Hidden", new Vector2(0, 300), out _, priority: 9);
        var locked = f.Button("Locked", new Vector2(0, -300), out _, priority: 9);
        // Hidden and Locked carry priority 9, above High's 5, so if either were still taken as a
        // candidate it would show up at the front of the order.
        hidden.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        locked.Interactable = false;
        locked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        foreach (var b in new[] { low, high, hidden, locked })
        {
            var button = b;
            // Each clicked button leaves the screen, which is what lets Low have its turn after
            // High. All four record their name, so a wrong click cannot pass unnoticed.
            button.OnClick.AddListener(() => { order.Add(button.GameObject.Name); button.GameObject.SetActive(false); });
        }

        f.Run(4f);
        Assert.Equal(["High", "Low"], order);
    }

    [Fact]
    public void A_seat_action_target_presses_that_seats_action_key()
    {
        var f = new Fixture();
        // The object has no Button, so the only way for this target to act is through the key of
        // its seat.
        var target = new GameObject(f.Runtime, "Die").AddComponent<AutoplayTarget>();
        target.action = AutoplayAction.SeatAction;
        target.seat = 2;
        var presses = new int[4];
        for (var i = 0; i < 120; i++)
        {
            f.Runtime.Step(1f / 60f);
            for (var seat = 0; seat < 4; seat++)
            {
                // The input is read after each of the 120 steps (2 s), and for all four seats, so
                // a press that went to the wrong seat would be counted too.
                presses[seat] += f.Input.GetActionDown(seat) ? 1 : 0;
            }

            // Switching the target off after its first press keeps the expected count at exactly
            // one; the remaining frames then check that an inactive target stays quiet.
            if (presses[2] > 0)
            {
                target.GameObject.SetActive(false);
            }
        }

        Assert.Equal([0, 0, 1, 0], presses);
    }

    [Fact]
    public void The_monkey_presses_keys_and_pointers_and_repeats_with_the_same_seed()
    {
        // Each call builds a new runtime, so two calls share nothing but the seed. It steps 600
        // frames (10 s), counts the frames in which some key went down, and returns the monkey's
        // own total of actions.
        int ActionsWith(int seed)
        {
            var runtime = new GameRuntime(seed: seed, log: new GameLog { EchoToConsole = false });
            RunDrivers.Attach(runtime, new RunOptions { Monkey = true });
            var monkey = runtime.FindSystem<Monkey>()!;
            var pressesSeen = 0;
            var input = InputSystem.Of(runtime);
            for (var i = 0; i < 600; i++)
            {
                runtime.Step(1f / 60f);
                pressesSeen += input.AnyKeyDown ? 1 : 0;
            }

            Assert.True(pressesSeen > 5);
            return monkey.Actions;
        }

        Assert.Equal(ActionsWith(8), ActionsWith(8));
        Assert.True(ActionsWith(8) > 50);
    }
}
