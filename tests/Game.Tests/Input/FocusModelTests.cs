/*
 * Opens each panel in a MinigameFixture of its own and works it with simulated keys and pad input.
 * Open builds the situation and returns the names of the controls expected there, TopFocus gives
 * the KeyFocus that is on top, and Probe hooks its buttons so that a test can see which were
 * pressed and how often. Probe must therefore run once the panel is open and before the input
 * under test. Two theories cover reaching and pressing for every panel; the other tests deal with
 * the end of a match, where some presses must not count.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Input;

/// <summary>
/// Every panel and window of the game by keys and pad alone: each control is reached by the
/// arrows, the d-pad and the stick, and by Tab; the focused one is pressed by Enter, a pad's A and
/// a corner's action key (one that is a modifier too, and one that is not); Shift+Tab never presses.
/// </summary>
public class FocusModelTests
{
    /// <summary>
    /// Seats are written as colour, corner and an optional "bot": one human at the bottom left and
    /// three bots.
    /// </summary>
    private const string Party = "Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot";

    /// <summary>
    /// Both theories take their cases from these values. A new one needs its own case in Open,
    /// whose default branch opens the promotion.
    /// </summary>
    public enum Panel
    {
        MainMenu,
        PrivacyNotice,
        Podium,
        PartyResults,
        MinigameResults,
        LeaveWindow,
        Promotion,
    }

    /// <summary>
    /// Left Shift is the bottom-left corner's default action key and Space the top-left's. In Party
    /// that second corner is a bot's, so Space shows that a corner without a human can press too.
    /// </summary>
    public enum PressBy
    {
        Enter,
        PadA,
        LeftShift,
        Space,
    }

    /// <summary>Opens the panel and gives its controls in reading order, waited past any first moment without presses.</summary>
    private static (MinigameFixture Game, string[] Controls) Open(Panel panel)
    {
        switch (panel)
        {
            case Panel.MainMenu:
                {
                    var game = new MinigameFixture(SceneNames.MainMenu, "");
                    game.StepSeconds(1.5f);
                    return (game, ["Party Button", "Minigames Button", "Settings Button", "Online Button", "Promotion"]);
                }

            case Panel.PrivacyNotice:
                {
                    // The device's country is set before the boot, and the same main menu then
                    // comes up with the privacy notice holding the focus.
                    var game = new MinigameFixture(SceneNames.MainMenu, "", beforeBoot: rt => rt.SetService(new DeviceCountry("FR")));
                    game.StepSeconds(1.5f);
                    return (game, ["Privacy Policy Button", "Accept Button"]);
                }

            case Panel.Podium:
                {
                    var game = new MinigameFixture(SceneNames.FinalVictory, Party, party: true);
                    game.StepSeconds(1.5f);
                    return (game, ["Main Menu Button", "Restart Button"]);
                }

            case Panel.PartyResults:
            case Panel.MinigameResults:
                {
                    // Both results come from the same scene; only the party flag decides between
                    // the single continue button and the home and retry pair.
                    var party = panel == Panel.PartyResults;
                    var game = new MinigameFixture(KingDescriptor.SceneName, Party, party: party);
                    game.StartMatch();
                    VictoryController.Instance!.SetupMonsterWinOrder([1, 0, 2, 3]);
                    // The results take no press in their first second, so 1.2 s leaves them ready
                    // for input.
                    game.StepSeconds(1.2f);
                    return (game, party ? ["ContinueButton"] : ["HomeButton", "RetryButton"]);
                }

            case Panel.LeaveWindow:
                {
                    var game = new MinigameFixture(SceneNames.Board, Party, party: true);
                    game.StepSeconds(1f);
                    BR_GameManager.Instance!.OpenReturnToMain();
                    game.Step(2);
                    return (game, ["Yes", "No"]);
                }

            default:
                {
                    var game = new MinigameFixture(SceneNames.MainMenu, "");
                    game.StepSeconds(1.5f);
                    game.Find<HouseAdCanvas>().ShowFullScreen(Minigame.KingGame, false, () => { });
                    game.Step(2);
                    return (game, ["Close"]);
                }
        }
    }

    private static KeyFocus TopFocus(MinigameFixture game) => KeyFocus.Top(game.Runtime) ?? throw new InvalidOperationException("no focus on top");

    private static string Focused(KeyFocus focus) => focus.Focused?.GameObject.Name ?? "(nothing)";

    /// <summary>
    /// Hidden targets of the same name are ignored, and Single throws unless exactly one active
    /// control is left.
    /// </summary>
    private static Component Control(KeyFocus focus, string name) => focus.targets.Single(t => t.GameObject.Name == name && t.GameObject.ActiveInHierarchy);

    /// <summary>Records every press of the panel's buttons by name, before their own action runs.</summary>
    private static List<string> Probe(KeyFocus focus)
    {
        var pressed = new List<string>();
        foreach (var target in focus.targets)
        {
            // Only buttons are recorded, so an empty list says nothing about other kinds of
            // target.
            if (target is Button button)
            {
                var name = button.GameObject.Name;
                button.OnClick.AddListener(() => pressed.Add(name));
            }
        }

        return pressed;
    }

    /// <summary>
    /// The order matters: EveryControlIsReached cuts this array by position into keys (first four),
    /// d-pad (next four) and stick (the rest).
    /// </summary>
    private static readonly (string Name, Action<MinigameFixture> Move)[] Movers =
    [
        ("Up", g => Tap(g, Key.Up)),
        ("Down", g => Tap(g, Key.Down)),
        ("Left", g => Tap(g, Key.Left)),
        ("Right", g => Tap(g, Key.Right)),
        ("DPadUp", g => PadButtonTap(g, PadButton.DPadUp)),
        ("DPadDown", g => PadButtonTap(g, PadButton.DPadDown)),
        ("DPadLeft", g => PadButtonTap(g, PadButton.DPadLeft)),
        ("DPadRight", g => PadButtonTap(g, PadButton.DPadRight)),
        ("StickLeft", g => Push(g, new Vector2(-1f, 0f))),
        ("StickRight", g => Push(g, new Vector2(1f, 0f))),
        ("StickUp", g => Push(g, new Vector2(0f, 1f))),
        ("StickDown", g => Push(g, new Vector2(0f, -1f))),
    ];

    private static void Tap(MinigameFixture game, Key key)
    {
        game.Input.TapKey(key);
        game.Step(2);
    }

    private static void PadButtonTap(MinigameFixture game, PadButton button)
    {
        game.Input.SetPadButton(0, button, true);
        game.Step(2);
        game.Input.SetPadButton(0, button, false);
        game.Step(2);
    }

    /// <summary>
    /// The stick returns to the centre for two frames, so the next push starts from rest and is not
    /// a continued hold.
    /// </summary>
    private static void Push(MinigameFixture game, Vector2 stick)
    {
        game.Input.SetPadStick(0, stick);
        game.Step(2);
        game.Input.SetPadStick(0, Vector2.Zero);
        game.Step(2);
    }

    /// <summary>
    /// Shift goes down before Tab and comes up after it, with frames stepped after the release,
    /// because a modifier that is an action key could press at that moment.
    /// </summary>
    private static void ShiftTab(MinigameFixture game)
    {
        game.Input.SetKey(Key.LeftShift, true);
        Tap(game, Key.Tab);
        game.Input.SetKey(Key.LeftShift, false);
        game.Step(2);
    }

    public static TheoryData<Panel> Panels() => new(Enum.GetValues<Panel>());

    /// <summary>
    /// Pairs every panel with every way to press: 7 panels by 4 presses make 28 cases.
    /// </summary>
    public static TheoryData<Panel, PressBy> PanelsAndPresses()
    {
        var data = new TheoryData<Panel, PressBy>();
        foreach (var panel in Enum.GetValues<Panel>())
        {
            foreach (var press in Enum.GetValues<PressBy>())
            {
                data.Add(panel, press);
            }
        }

        return data;
    }

    [Theory(DisplayName = "every control of the panel is reached by Tab, and by the arrows, the d-pad and the stick on screen; the halo follows; Shift+Tab presses nothing")]
    [MemberData(nameof(Panels))]
    public void EveryControlIsReached(Panel panel)
    {
        var (game, controls) = Open(panel);
        using var _ = game;
        game.Input.ConnectPad(0);
        game.Step(2);
        var focus = TopFocus(game);
        Assert.True(focus.ring!.GameObject.ActiveInHierarchy);
        var pressed = Probe(focus);

        // The starting control counts as reached, and as many Tabs as there are controls make a
        // full round from any start. Comparing sets also catches a focused control that Open does
        // not list.
        var byTab = new HashSet<string> { Focused(focus) };
        for (var i = 0; i < controls.Length; i++)
        {
            Tap(game, Key.Tab);
            byTab.Add(Focused(focus));
        }

        Assert.Equal(controls.ToHashSet(), byTab);

        // Shift+Tab walks back in reading order; Left Shift is a corner's action key and the chord is no press.
        foreach (var start in controls)
        {
            focus.FocusOn(Control(focus, start));
            ShiftTab(game);
            // Adding the length before taking 1 away keeps the index from going negative: with
            // five controls, index 0 gives (0 + 5 - 1) % 5 = 4, the last. A lone control gives 0
            // and stays focused.
            Assert.Equal(controls[(Array.IndexOf(controls, start) + controls.Length - 1) % controls.Length], Focused(focus));
        }

        Assert.Empty(pressed);

        // Searches the controls breadth first for each device: from every control reached, all
        // four directions are tried, with the focus put back before each move. A control is queued
        // only the first time it is met, so the loop ends. No single direction has to reach
        // everything; a path of moves is enough.
        foreach (var (name, move) in new[] { ("arrows", Movers[..4]), ("d-pad", Movers[4..8]), ("stick", Movers[8..]) })
        {
            var reached = new HashSet<string> { controls[0] };
            var open = new Queue<string>(reached);
            while (open.Count > 0)
            {
                var from = open.Dequeue();
                foreach (var (_, step) in move)
                {
                    focus.FocusOn(Control(focus, from));
                    step(game);
                    if (reached.Add(Focused(focus)))
                    {
                        open.Enqueue(Focused(focus));
                    }
                }
            }

            Assert.True(controls.ToHashSet().SetEquals(reached), $"by the {name} only {string.Join(", ", reached)} of {string.Join(", ", controls)}");
            Assert.True(focus.ring.GameObject.ActiveInHierarchy);
        }

        Assert.Empty(pressed);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Theory(DisplayName = "the focused control of the panel is pressed by Enter, a pad's A and any corner's action key, once")]
    [MemberData(nameof(PanelsAndPresses))]
    public void TheFocusedControlIsPressed(Panel panel, PressBy press)
    {
        var (game, _) = Open(panel);
        using var __ = game;
        game.Input.ConnectPad(0);
        game.Step(2);
        var focus = TopFocus(game);
        // The name is read before the press, because the press may close the panel or move the
        // focus.
        var target = Focused(focus);
        var pressed = Probe(focus);

        switch (press)
        {
            case PressBy.Enter:
                Tap(game, Key.Enter);
                break;
            case PressBy.PadA:
                PadButtonTap(game, PadButton.A);
                break;
            case PressBy.LeftShift:
                Tap(game, Key.LeftShift);
                break;
            case PressBy.Space:
                Tap(game, Key.Space);
                break;
        }

        // Two more frames give a second press time to show; the one-item list then demands the
        // focused button, once, and no other.
        game.Step(2);
        Assert.Equal([target], pressed);
    }

    [Theory(DisplayName = "the end of a match takes no press in its first second: a mashed key is ignored, a fresh press after it counts")]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndOfAMatchIgnoresMashing(bool party)
    {
        using var game = new MinigameFixture(KingDescriptor.SceneName, Party, party: party);
        game.StartMatch();
        VictoryController.Instance!.SetupMonsterWinOrder([1, 0, 2, 3]);
        game.Step(2);
        var focus = TopFocus(game);
        var pressed = Probe(focus);
        // About 0.6 s of mashing two corners' keys.
        for (var i = 0; i < 5; i++)
        {
            Tap(game, Key.LeftShift);
            Tap(game, Key.Space);
            game.StepSeconds(0.05f);
        }

        Assert.Empty(pressed);
        // The mashing took about 0.6 s, so this half second carries the results past their first
        // second.
        game.StepSeconds(0.5f);
        Tap(game, Key.Space);
        // A single minigame's results start with the focus on retry, although the home button
        // comes first in reading order.
        Assert.Equal([party ? "ContinueButton" : "RetryButton"], pressed);
    }

    [Fact(DisplayName = "a single minigame's Menu goes back to the minigame list with the same seats, not to the main panel")]
    public void MenuGoesBackToTheMinigameList()
    {
        using var game = new MinigameFixture(KingDescriptor.SceneName, "Pink:BL,Blue:TR,Green:BR:bot");
        game.StartMatch();
        VictoryController.Instance!.SetupMonsterWinOrder([1, 0, 2]);
        game.StepSeconds(1.2f);
        var focus = TopFocus(game);
        focus.FocusOn(Control(focus, "HomeButton"));
        Tap(game, Key.Enter);
        // The single minigame's scene has to give way to the menu first, so the test steps until
        // the list is showing, and fails if that takes over 5 s.
        Assert.NotNull(game.StepUntil(() => MainMenuController.Instance is { miniGames.ActiveInHierarchy: true }, 5f));
        var menu = MainMenuController.Instance!;
        Assert.False(menu.mainMenu!.ActiveInHierarchy);
        Assert.False(ZEP_GameManager.Instance!.isParty);
        // The seats are written back in the form the fixture was given, so one comparison covers
        // colour, corner, bot and order.
        Assert.Equal(["Pink:BL", "Blue:TR", "Green:BR:bot"], game.Players.Select(p => $"{p.monsterColor}:{p.joyPos}{(p.isAI ? ":bot" : "")}"));
    }

    [Fact(DisplayName = "a modifier action key held since the match and let go on the results presses nothing; pressed afresh it does")]
    public void AKeyHeldFromTheMatchIsNoPress()
    {
        using var game = new MinigameFixture(KingDescriptor.SceneName, Party, party: true);
        game.StartMatch();
        game.Input.SetKey(Key.LeftShift, true);
        game.Step(2);
        VictoryController.Instance!.SetupMonsterWinOrder([1, 0, 2, 3]);
        // The wait goes well past the first second without presses, so that rule cannot be what
        // swallows the release below. The key is ignored because it went down before the results
        // appeared.
        game.StepSeconds(1.5f);
        var pressed = Probe(TopFocus(game));
        game.Input.SetKey(Key.LeftShift, false);
        game.Step(3);
        Assert.Empty(pressed);
        Tap(game, Key.LeftShift);
        game.Step(2);
        Assert.Equal(["ContinueButton"], pressed);
    }
}
