using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.FrontEnd;

public class SettingsFocusTests
{
    /// <summary>
    /// Two frames pass after the tap so that its effect is in place before the caller reads the
    /// focus.
    /// </summary>
    private static void Tap(MinigameFixture game, Key key)
    {
        game.Input.TapKey(key);
        game.Step(2);
    }

    private static string Focused(KeyFocus focus) => focus.Focused!.GameObject.Name;

    private static void Walk(MinigameFixture game, KeyFocus focus, string name)
    {
        // Tabs at most once per target, a full lap, so a missing name ends in a failed assertion
        // and not an endless loop. Nothing is pressed when the focus is already there.
        for (var i = 0; i < focus.targets.Count && Focused(focus) != name; i++)
        {
            Tap(game, Key.Tab);
        }

        Assert.Equal(name, Focused(focus));
    }

    /// <summary>The main menu with the settings opened from its focus, past the pop-in.</summary>
    private static (MinigameFixture Game, KeyFocus Focus) Settings()
    {
        var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        Tap(game, Key.Down);
        Tap(game, Key.Down);
        Assert.Equal("Settings Button", Focused(KeyFocus.Top(game.Runtime)!));
        Tap(game, Key.Enter);
        game.StepSeconds(0.5f);
        var focus = KeyFocus.Top(game.Runtime)!;
        Assert.Same(MainMenuController.Instance!.settings, focus.GameObject);
        return (game, focus);
    }

    [Fact(DisplayName = "the settings focus walks every control in reading order and Enter, the arrows and Esc use them")]
    public void KeysReachEveryControl()
    {
        var (game, focus) = Settings();
        using var _ = game;
        var settings = game.Runtime.Settings;
        Assert.Equal("Sound On Button", Focused(focus));
        Assert.True(focus.ring!.GameObject.ActiveInHierarchy);

        // Enter switches the sound off; the ring moves to the "off" face that took the place.
        Tap(game, Key.Enter);
        Assert.False(AudioManager.Instance!.GetVolume());
        Assert.Equal("Sound Off Button", Focused(focus));
        Tap(game, Key.Enter);
        Assert.True(AudioManager.Instance.GetVolume());

        // Left and right move a focused slider and save it; they do not move the focus.
        Tap(game, Key.Down);
        Assert.Equal("SETTINGS_MUSIC Slider", Focused(focus));
        Tap(game, Key.Left);
        Tap(game, Key.Left);
        Assert.Equal("SETTINGS_MUSIC Slider", Focused(focus));
        Assert.Equal(0.8f, PlayerPreferences.MusicVolume(settings), 3);
        Assert.Equal(0.8f, AudioMixer.Of(game.Runtime).MusicVolume, 3);
        Tap(game, Key.Right);
        Assert.Equal(0.9f, PlayerPreferences.MusicVolume(settings), 3);
        Assert.Equal(1f, PlayerPreferences.EffectsVolume(settings));

        // A pad's d-pad walks on; A flips the fast bot turns switch, saved.
        game.Input.ConnectPad(0);
        game.Step(2);
        foreach (var expected in new[] { "SETTINGS_EFFECTS Slider", "SETTINGS_FULLSCREEN Switch", "SETTINGS_PROMOTIONS Switch", "SETTINGS_FAST_BOTS Switch" })
        {
            game.Input.SetPadButton(0, PadButton.DPadDown, true);
            game.Step(2);
            game.Input.SetPadButton(0, PadButton.DPadDown, false);
            game.Step(2);
            Assert.Equal(expected, Focused(focus));
        }

        Assert.True(PlayerPreferences.FastBotTurns(settings));
        game.Input.SetPadButton(0, PadButton.A, true);
        game.Step(2);
        game.Input.SetPadButton(0, PadButton.A, false);
        game.Step(2);
        Assert.False(PlayerPreferences.FastBotTurns(settings));
        Assert.False(PlayerPreferences.FullScreen(settings));
        Assert.True(PlayerPreferences.Promotions(settings));

        // Down goes to the control below on screen (the bots' arrows, then the language's), and
        // right along its row.
        Tap(game, Key.Down);
        Assert.Equal("Previous Bots", Focused(focus));
        Tap(game, Key.Down);
        Assert.Equal("Previous Language", Focused(focus));
        Tap(game, Key.Right);
        Assert.Equal("Next Language", Focused(focus));
        var language = ZEP_GameManager.Instance!.language_;
        Tap(game, Key.Enter);
        Assert.NotEqual(language, ZEP_GameManager.Instance.language_);
        var changed = ZEP_GameManager.Instance.language_;
        // Left Shift is a corner's action key, but held for Shift+Tab it presses nothing.
        game.Input.SetKey(Key.LeftShift, true);
        Tap(game, Key.Tab);
        game.Input.SetKey(Key.LeftShift, false);
        game.Step(2);
        Assert.Equal("Previous Language", Focused(focus));
        Assert.Equal(changed, ZEP_GameManager.Instance.language_);
        Tap(game, Key.Enter);
        Assert.Equal(language, ZEP_GameManager.Instance.language_);

        // While a corner waits for its keys, every key is the corner's: the focus keeps still on
        // the arrows (another corner's, so refused) and Enter (bound), and Esc gives up the
        // binding without closing the screen.
        Walk(game, focus, "Corner TR");
        Tap(game, Key.Enter);
        var rebinder = focus.Focused!.GetComponent<CornerKeysRebinder>()!;
        Assert.True(rebinder.IsCapturing);
        // The Enter that began it is not taken as the new up key.
        Assert.Equal(GameTextsContainer.Get("CONTROLS_PRESS_UP"), rebinder.keys!.label!.Value);
        Tap(game, Key.Down);
        Assert.StartsWith(KeyTexts.Name(Key.Down), rebinder.keys.label.Value, StringComparison.Ordinal);
        Assert.Contains(GameTextsContainer.Get("CONTROLS_CORNER_BR"), rebinder.keys.label.Value, StringComparison.Ordinal);
        Tap(game, Key.Enter);
        Assert.Equal(GameTextsContainer.Get("CONTROLS_PRESS_LEFT"), rebinder.keys.label.Value);
        Assert.Equal("Corner TR", Focused(focus));
        Assert.True(rebinder.IsCapturing);
        Tap(game, Key.Escape);
        Assert.False(rebinder.IsCapturing);
        game.StepSeconds(0.5f);
        Assert.True(MainMenuController.Instance!.settings!.ActiveInHierarchy);

        Walk(game, focus, "Privacy Button");
        Tap(game, Key.Tab);
        Assert.Equal("Party Minigames Button", Focused(focus));

        // The party's minigames: Enter opens their window, whose focus walks the switches; Enter
        // turns one off, saved; the last two on refuse; Esc goes back to the settings.
        Tap(game, Key.Enter);
        var window = KeyFocus.Top(game.Runtime)!;
        Assert.NotSame(focus, window);
        Assert.Equal("Switch", Focused(window));
        var first = MinigameCatalog.All[0].Id;
        Tap(game, Key.Enter);
        Assert.False(PartyMinigames.IsOn(settings, first));
        for (var i = 1; i < MinigameCatalog.All.Count - PartyMinigames.Fewest; i++)
        {
            Tap(game, Key.Tab);
            Tap(game, Key.Enter);
        }

        Assert.Equal(PartyMinigames.Fewest, PartyMinigames.CountOn(settings));
        Tap(game, Key.Tab);
        Tap(game, Key.Enter);
        Assert.Equal(PartyMinigames.Fewest, PartyMinigames.CountOn(settings));
        Assert.True(window.Focused!.GetComponent<Toggle>()!.IsOn);
        Tap(game, Key.Escape);
        game.StepSeconds(0.5f);
        Assert.True(MainMenuController.Instance!.settings!.ActiveInHierarchy);
        Assert.Same(focus, KeyFocus.Top(game.Runtime));
        Assert.Equal("Party Minigames Button", Focused(focus));
        Tap(game, Key.Tab);
        Assert.Equal("Close", Focused(focus));
        Tap(game, Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(MainMenuController.Instance.settings.ActiveInHierarchy);
        Assert.Equal("Settings Button", Focused(KeyFocus.Top(game.Runtime)!));
    }

    [Fact(DisplayName = "Shift+Tab from the first control wraps to the close button, and Enter there closes the settings")]
    public void CloseFromTheFocus()
    {
        var (game, focus) = Settings();
        using var _ = game;
        Tap(game, Key.Up);
        Assert.Equal("Sound On Button", Focused(focus));
        game.Input.SetKey(Key.RightShift, true);
        Tap(game, Key.Tab);
        game.Input.SetKey(Key.RightShift, false);
        game.Step(2);
        Assert.Equal("Close", Focused(focus));
        Assert.True(MainMenuController.Instance!.settings!.ActiveInHierarchy);
        Tap(game, Key.Enter);
        game.StepSeconds(0.5f);
        Assert.False(MainMenuController.Instance!.settings!.ActiveInHierarchy);
        var menu = KeyFocus.Top(game.Runtime)!;
        Assert.Equal("Settings Button", Focused(menu));
        Assert.True(menu.ring!.GameObject.ActiveInHierarchy);
    }
}
