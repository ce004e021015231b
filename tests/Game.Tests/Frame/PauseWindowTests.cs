/*
 * Drives the pause window of a running minigame through simulated keys, pad and clicks. Each test
 * builds a MinigameFixture, opens the window, and reads the effect from MinigamePause, the time
 * scale, the hub's FadeAction event or the focus ring. Input is followed by stepped frames,
 * because the game reacts only while it is stepped. Pausing sets the time scale to 0, and both
 * resuming and leaving must bring it back to 1.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Frame;

public class PauseWindowTests
{
    /// <summary>
    /// Each seat is colour and corner; ":bot" marks a computer player, so here two people and two
    /// bots play.
    /// </summary>
    private const string Seats = "Pink:BL,Blue:TR,Green:BR:bot,Orange:TL:bot";

    /// <summary>
    /// The second text picks the branch in Press; "pause button" has no case of its own and falls
    /// to the default.
    /// </summary>
    public static TheoryData<string, string> Openers => new()
    {
        { "KingGameScene", "Esc" },
        { "AsteroidsGameScene", "pad Start" },
        { "EatingGameScene", "pause button" },
    };

    private static void Press(MinigameFixture game, string opener)
    {
        switch (opener)
        {
            case "Esc":
                game.Input.TapKey(Key.Escape);
                game.Step(2);
                break;
            case "pad Start":
                // The button is held for two frames and then let go, so it does not stay down for
                // the rest of the test.
                game.Input.SetPadButton(0, PadButton.Start, true);
                game.Step(2);
                game.Input.SetPadButton(0, PadButton.Start, false);
                game.Step(2);
                break;
            default:
                game.Click(game.FindObject("Pause Button"));
                break;
        }
    }

    [Theory(DisplayName = "Esc, a pad's Start or the pause button stops the match's clock until the players resume")]
    [MemberData(nameof(Openers))]
    public void PauseStopsTheClock(string scene, string opener)
    {
        using var game = new MinigameFixture(scene, Seats);
        game.Input.ConnectPad(0);
        game.StartMatch();
        game.StepSeconds(1f);
        var pause = game.Find<MinigamePause>();

        Press(game, opener);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // This clock follows the time scale, so three stepped seconds must add exactly nothing,
        // hence the equality without tolerance.
        var frozenAt = game.Runtime.Time.Time;
        game.StepSeconds(3f);
        Assert.Equal(frozenAt, game.Runtime.Time.Time);

        // The same key (or button) resumes; here the window's own "keep playing".
        game.Click(game.FindObject("Resume"));
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.StepSeconds(1f);
        // One second was stepped; asking for more than 0.9 leaves room for rounding to whole
        // frames.
        Assert.True(game.Runtime.Time.Time > frozenAt + 0.9f);
    }

    [Fact(DisplayName = "the ready screen pauses too; a ready key pressed over the window presses the window's ring, never the ready button")]
    public void ReadyScreenPauses()
    {
        using var game = new MinigameFixture("KingGameScene", Seats);
        var pause = game.Find<MinigamePause>();
        game.Input.TapKey(Key.Escape);
        game.Step(2);
        Assert.True(pause.IsOpen);
        game.Input.TapKey(Key.Escape);
        game.Step(2);
        Assert.False(pause.IsOpen);

        game.Input.TapKey(Key.Escape);
        game.Step(2);
        // The window is open with its ring on a button, so this press closes it. The count of 0
        // shows that the same press did not also reach the ready button beneath; the next press,
        // with the window shut, does count.
        game.PressAction(JoystickPos.TR);
        Assert.False(pause.IsOpen);
        Assert.Equal(0, game.Find<TutorialController>().numberNotified);
        game.PressAction(JoystickPos.TR);
        Assert.Equal(1, game.Find<TutorialController>().numberNotified);
    }

    [Theory(DisplayName = "the window leaves for the board in a party only, and for the main menu always")]
    [InlineData(true, "Board", FadeAction.OpenBoard)]
    [InlineData(true, "Menu", FadeAction.OpenMainMenu)]
    [InlineData(false, "Menu", FadeAction.OpenMainMenu)]
    public void PauseLeaves(bool party, string button, FadeAction expected)
    {
        using var game = new MinigameFixture("KingGameScene", Seats, party: party);
        var fades = new List<FadeAction>();
        // Each fade is recorded, so the comparison below also fails if the window asks for two.
        game.Hub.FadeAction += fades.Add;
        game.StartMatch();
        game.Input.TapKey(Key.Escape);
        game.Step(2);
        // Outside a party the Board button is hidden, which is why no row pairs false with
        // "Board".
        Assert.Equal(party, game.FindObject("Board").ActiveSelf);

        game.Click(game.FindObject(button));
        game.StepSeconds(2f);
        Assert.Equal([expected], fades);
        // Leaving must also restart the clock, or the next scene would begin frozen.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact(DisplayName = "the pause window's buttons take a ring that arrows and Tab move and Enter presses")]
    public void FocusMovesAndPresses()
    {
        using var game = new MinigameFixture("KingGameScene", Seats, party: true);
        var fades = new List<FadeAction>();
        game.Hub.FadeAction += fades.Add;
        game.StartMatch();
        game.Input.TapKey(Key.Escape);
        game.Step(2);
        // The party matters here: it shows the Board button, which gives the ring three stops,
        // Resume, Board and Menu.
        var focus = KeyFocus.Top(game.Runtime)!;
        Assert.Equal("Resume", focus.Focused!.GameObject.Name);
        Assert.True(focus.ring!.GameObject.ActiveInHierarchy);

        // Down and Tab each move one stop, from Resume over Board to Menu, and Up then goes back
        // one to Board.
        game.Input.TapKey(Key.Down);
        game.Step(2);
        game.Input.TapKey(Key.Tab);
        game.Step(2);
        Assert.Equal("Menu", focus.Focused!.GameObject.Name);
        // The ring is the halo drawn just behind the focused button.
        Assert.Same(focus.Focused.Transform.Parent, focus.ring.Transform.Parent);
        Assert.Equal(focus.Focused.Transform.GetSiblingIndex() - 1, focus.ring.Transform.GetSiblingIndex());
        game.Input.TapKey(Key.Up);
        game.Step(2);
        Assert.Equal("Board", focus.Focused!.GameObject.Name);

        game.Input.TapKey(Key.Enter);
        game.StepSeconds(2f);
        Assert.Equal([FadeAction.OpenBoard], fades);
    }
}
