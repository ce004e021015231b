/*
 * Drives keyboard and gamepad focus through the real main menu scene, loaded by MinigameFixture
 * without players. Each test takes the top KeyFocus of the runtime, sends keys or pad input, steps
 * frames and compares the name of the focused button. Input is read per frame, so every change is
 * followed by a step before the next one.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.FrontEnd;

public class MenuFocusTests
{
    private static void Tap(MinigameFixture game, Key key)
    {
        game.Input.TapKey(key);
        game.Step(2);
    }

    private static MinigameFixture Menu()
    {
        var game = new MinigameFixture(SceneNames.MainMenu, "");
        // Gives the scene time to open before any key is sent.
        game.StepSeconds(1.5f);
        return game;
    }

    [Fact(DisplayName = "the main menu's focus moves with the arrows and Tab, shows its ring, and Enter presses the focused button")]
    public void MainMenuFocus()
    {
        using var game = Menu();
        var focus = KeyFocus.Top(game.Runtime)!;
        Assert.Equal("Party Button", focus.Focused!.GameObject.Name);
        Assert.True(focus.ring!.GameObject.ActiveInHierarchy);

        Tap(game, Key.Down);
        Tap(game, Key.Tab);
        Assert.Equal("Settings Button", focus.Focused!.GameObject.Name);
        // Nothing lies below the settings button on screen; Tab goes on to Online beside it, the
        // promotion, then round to the top (Continue is hidden while no party is saved).
        Tap(game, Key.Down);
        Assert.Equal("Settings Button", focus.Focused!.GameObject.Name);
        Tap(game, Key.Tab);
        Assert.Equal("Online Button", focus.Focused!.GameObject.Name);
        Tap(game, Key.Tab);
        Assert.Equal("Promotion", focus.Focused!.GameObject.Name);
        Tap(game, Key.Tab);
        Assert.Equal("Party Button", focus.Focused!.GameObject.Name);
        // Shift stays held over all three taps, so Tab runs backwards: Party, Promotion, Online,
        // Settings.
        game.Input.SetKey(Key.LeftShift, true);
        Tap(game, Key.Tab);
        Tap(game, Key.Tab);
        Tap(game, Key.Tab);
        game.Input.SetKey(Key.LeftShift, false);
        game.Step(2);
        Assert.Equal("Settings Button", focus.Focused!.GameObject.Name);
        // Confirms the panel is still closed, so that its opening below can be credited to Enter.
        Assert.False(MainMenuController.Instance!.settings!.ActiveInHierarchy);
        Tap(game, Key.Enter);
        game.StepSeconds(0.5f);
        Assert.True(MainMenuController.Instance!.settings!.ActiveInHierarchy);

        // Under the settings the menu's buttons take no key: Enter (on the settings' music slider,
        // which it does not press) does not start a party.
        Tap(game, Key.Down);
        Tap(game, Key.Enter);
        game.StepSeconds(1.5f);
        Assert.True(MainMenuController.Instance!.settings!.ActiveInHierarchy);
        Assert.False(MainMenuController.Instance.characterSelector!.ActiveInHierarchy);
        Assert.False(focus.ring.GameObject.ActiveInHierarchy);
    }

    [Fact(DisplayName = "the bots question takes the focus from the panel below; a pad's stick moves it and A presses")]
    public void BotsQuestionFocus()
    {
        using var game = Menu();
        var menu = MainMenuController.Instance!;
        // Performs the fade's action directly, so the selector opens without waiting for a fade.
        menu.BaseFadeAction(FadeAction.OpenCharSelector);
        game.Step(2);
        menu.addBotsScreens!.SetActive(true);
        game.Step(2);
        // Fetched after the question is shown, so the top focus is the question's and not that of
        // the selector below it.
        var focus = KeyFocus.Top(game.Runtime)!;
        Assert.Equal("Yes Button", focus.Focused!.GameObject.Name);

        game.Input.ConnectPad(0);
        game.Step(2);
        game.Input.SetPadStick(0, new System.Numerics.Vector2(1f, 0f));
        game.Step(2);
        // The stick goes back to the centre so that one push counts as one move, from Yes to No.
        game.Input.SetPadStick(0, System.Numerics.Vector2.Zero);
        game.Step(2);
        Assert.Equal("No Button", focus.Focused!.GameObject.Name);
        // Set to true beforehand, so finding it false at the end proves that pressing A ran the No
        // button's handler.
        menu.addBots = true;
        game.Input.SetPadButton(0, PadButton.A, true);
        game.Step(2);
        game.Input.SetPadButton(0, PadButton.A, false);
        game.Step(2);
        Assert.False(menu.addBots);
    }
}
