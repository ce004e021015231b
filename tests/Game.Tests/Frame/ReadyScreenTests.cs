/*
 * Follows the ready screen from the seats it is given to the start of the match.
 * TutorialController shows a spot for each human corner and counts the presses; once
 * numberNotified reaches numberToNotify, the screen closes and CountDownController runs, which
 * raises StartGame on the hub. Bots are not waited for, so a match of bots alone must start
 * unaided. The later tests look at the corner joysticks the King game sets up from the same seats,
 * and at the countdown with no listeners.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Frame;

public class ReadyScreenTests
{
    private const string King = "KingGameScene";

    /// <summary>
    /// The corner's enum value doubles as the index into startPoints, so the order of JoystickPos
    /// must match that list.
    /// </summary>
    private static bool SpotShown(MinigameFixture game, JoystickPos corner) =>
        game.Find<TutorialController>().startPoints[(int)corner].GameObject.ActiveSelf;

    /// <summary>
    /// The last row leaves two corners empty and seats a bot in a third, so both kinds of corner
    /// must stay without a spot.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 1, new[] { JoystickPos.BL })]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Orange:TL", 4, new[] { JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL })]
    [InlineData("Red:TR,Yellow:BL:bot", 1, new[] { JoystickPos.TR })]
    public void Only_human_corners_show_a_spot_with_their_monster(string seats, int humans, JoystickPos[] shown)
    {
        using var game = new MinigameFixture(King, seats);
        var tutorial = game.Find<TutorialController>();

        Assert.Equal(humans, tutorial.numberToNotify);
        for (var c = 0; c < 4; c++)
        {
            Assert.Equal(shown.Contains((JoystickPos)c), SpotShown(game, (JoystickPos)c));
        }

        foreach (var p in game.Players.Where(p => !p.isAI))
        {
            var spot = tutorial.startPoints[(int)p.joyPos];
            // A spot has one child per monster colour, at the index of the colour's enum value,
            // and just the player's own may be active.
            for (var color = 0; color < 8; color++)
            {
                Assert.Equal(color == (int)p.monsterColor, spot.GetChild(color).GameObject.ActiveSelf);
            }
        }
    }

    [Fact]
    public void One_human_closes_the_screen_with_one_press_and_the_countdown_starts_the_match()
    {
        using var game = new MinigameFixture(King, "Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot");
        var starts = 0;
        game.Hub.StartGame += () => starts++;
        var tutorial = game.Find<TutorialController>();
        var countDown = game.Find<CountDownController>();

        // Two seconds without a press show that the screen waits for its human and does not time
        // out.
        game.StepSeconds(2f);
        Assert.False(countDown.GameObject.ActiveInHierarchy);
        game.PressAction(JoystickPos.BL);
        Assert.Equal(1, tutorial.numberNotified);

        // StepUntil gives null when the time runs out, so NotNull means the condition was met
        // within two seconds.
        Assert.NotNull(game.StepUntil(() => countDown.GameObject.ActiveInHierarchy, 2f));
        Assert.False(tutorial.GameObject.ActiveSelf);
        Assert.Equal(0, starts);
        // "3, 2, 1" take three seconds, then GO! starts the match once and the countdown hides.
        Assert.NotNull(game.StepUntil(() => starts == 1, 3.2f));
        // The extra time would reveal a second start and lets the countdown hide itself.
        game.StepSeconds(1.5f);
        Assert.Equal(1, starts);
        Assert.False(countDown.GameObject.ActiveSelf);
        Assert.False(countDown.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(KG_GameManager.Instance!.startGame);
    }

    [Fact]
    public void Four_humans_close_it_on_the_fourth_distinct_button_and_a_second_press_adds_nothing()
    {
        using var game = new MinigameFixture(King, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        var tutorial = game.Find<TutorialController>();
        // Despite its name, close holds the countdown, whose appearance is the sign that the ready
        // screen is done.
        var close = game.Find<CountDownController>();

        game.PressAction(JoystickPos.BL);
        game.PressAction(JoystickPos.BL);
        game.PressAction(JoystickPos.TR);
        // TR was already made ready by its action press, so this click is a repeat by another
        // route. Five presses so far, from three corners, must give a count of 3.
        game.Click(tutorial.startPoints[(int)JoystickPos.TR].Find("ReadyButton TR")!.GameObject);
        game.PressAction(JoystickPos.BR);
        Assert.Equal(3, tutorial.numberNotified);
        Assert.True(SpotShown(game, JoystickPos.TL));
        game.StepSeconds(1f);
        // With three of four ready, a further second must not bring up the countdown.
        Assert.False(close.GameObject.ActiveInHierarchy);

        game.Click(tutorial.startPoints[(int)JoystickPos.TL].Find("ReadyButton TL")!.GameObject);
        Assert.Equal(4, tutorial.numberNotified);
        Assert.False(SpotShown(game, JoystickPos.TL));
        Assert.NotNull(game.StepUntil(() => close.GameObject.ActiveInHierarchy, 2f));
    }

    [Fact]
    public void With_only_bots_the_ready_screen_closes_by_itself()
    {
        using var game = new MinigameFixture(King, "Pink:BL:bot,Blue:TR:bot");
        var tutorial = game.Find<TutorialController>();
        Assert.Equal(0, tutorial.numberToNotify);

        // Six seconds have to cover the closing of the screen and the three-second countdown.
        Assert.NotNull(game.StepUntil(() => KG_GameManager.Instance!.startGame, 6f));
        Assert.False(tutorial.GameObject.ActiveSelf);
    }

    [Fact]
    public void Corners_without_a_player_keep_their_spot_and_joystick_untouched()
    {
        using var game = new MinigameFixture(King, "Pink:BL,Blue:TR");
        var manager = KG_GameManager.Instance!;
        Assert.False(SpotShown(game, JoystickPos.BR));
        Assert.False(SpotShown(game, JoystickPos.TL));
        Assert.False(manager.joystickControllers[(int)JoystickPos.BR].GameObject.ActiveSelf);
        Assert.False(manager.joystickControllers[(int)JoystickPos.TL].GameObject.ActiveSelf);
        // Pink sits in the bottom left, so reading Pink here shows a joystick whose colour no seat
        // has set, not one given to that player.
        Assert.Equal(MonsterColor.Pink, manager.joystickControllers[(int)JoystickPos.BR].monsterColor);
    }

    [Fact]
    public void A_human_orange_in_the_bottom_right_gets_that_joystick_in_orange()
    {
        using var game = new MinigameFixture(King, "Pink:BL:bot,Orange:BR");
        var joystick = KG_GameManager.Instance!.joystickControllers[(int)JoystickPos.BR];
        Assert.True(joystick.GameObject.ActiveSelf);
        Assert.Equal(MonsterColor.Orange, joystick.monsterColor);
        // Orange's entry is index 3 in each of the three colour arrays, so reordering one of them
        // breaks its line here.
        Assert.Equal(joystick.bgColor[3], joystick.bgImage!.Color);
        Assert.Equal(joystick.upperColor[3], joystick.upperImage!.Color);
        Assert.Equal(joystick.botColor[3], joystick.botImage!.Color);
        // Pink does sit in this corner, but as a bot, and a bot gets no joystick on screen.
        Assert.False(KG_GameManager.Instance!.joystickControllers[(int)JoystickPos.BL].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_raising_start_game_with_nobody_listening_does_nothing()
    {
        // A bare runtime with only a hub and a countdown is used, since a full minigame would
        // bring listeners of its own.
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        new GameObject(runtime, "Hub").AddComponent<EventManager>();
        var countDown = new GameObject(runtime, "CountDown").AddComponent<CountDownController>();
        // Clear empties the event of handlers, so the call below raises it with nobody listening.
        EventManager.Instance!.StartGame.Clear();
        countDown.StartGame();
        // A throw from the direct call would fail the test at once; the step lets anything put off
        // until the next frame show up in ExceptionCount.
        runtime.Step(MinigameFixture.Frame);
        Assert.Equal(0, runtime.ExceptionCount);
    }
}
