/*
 * Exercises the settings screen in a running PlatformGame: language, sound, volumes, picture
 * options, links, closing and the corners' keys. Most tests build the panel with Screen, act
 * through its controller, a control found by Named or simulated input, then step the game and
 * compare the shown text, the live state and what OnDisk reads back. Tests of lasting choices
 * dispose the first game and start a second on the same directory, so the second can learn the
 * choice only from what was saved there. The Esc test loads the main menu scene instead, because
 * it also follows the menu closing the settings.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Services;

namespace CrownCorners.Game.Tests.FrontEnd;

public class SettingsScreenTests
{
    /// <summary>The real settings screen on a canvas of its own, shown and past its first frame.</summary>
    private static SettingsController Screen(PlatformGame game)
    {
        var canvas = new GameObject(game.Runtime, "Canvas").AddComponent<Canvas>();
        var screen = SettingsPanelContent.Build(canvas.Transform);
        screen.SetActive(true);
        // Past the pop-in, so the controls sit where they will stay.
        game.Step(30);
        return screen.GetComponent<SettingsController>()!;
    }

    /// <summary>
    /// Inactive objects are searched too, since a control such as the sound's "off" button is
    /// hidden while its twin shows. First throws when nothing matches, so a renamed control fails
    /// here and not later as a null.
    /// </summary>
    private static T Named<T>(SettingsController screen, string name) where T : Component =>
        screen.GameObject.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);

    /// <summary>
    /// The two starts cover different stretches of the cycle: the first press gives ES from EN, and
    /// IT from PT.
    /// </summary>
    [Theory(DisplayName = "five presses of next language come back to the start; each press is the shown and saved language")]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.PT)]
    public void LanguageCycle(LanguageCode start)
    {
        using var game = new PlatformGame();
        game.Manager.language_ = start;
        var screen = Screen(game);
        var name = screen.GameObject.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == "Label SETTINGS_LANG_NAME");
        var seen = new List<LanguageCode>();
        for (var i = 0; i < 5; i++)
        {
            screen.NextLang();
            // The label is read only after a frame has passed, which gives it time to take the new
            // language.
            game.Step();
            seen.Add(game.Manager.language_);
            // The fallback of -1 makes a missing entry fail the comparison instead of passing for
            // a saved language.
            Assert.Equal((int)game.Manager.language_, game.OnDisk().GetInt(game.Manager.PP_Lang, -1));
            Assert.Equal(game.Runtime.GetInstance<GameTextsContainer>()!.texts_.GetText(game.Manager.language_, "SETTINGS_LANG_NAME"), name.Value);
        }

        Assert.Equal(start, game.Manager.language_);
        // Both sides are sorted, so only the content counts: a language skipped or met twice in
        // the five presses would break the equality.
        Assert.Equal(Enum.GetValues<LanguageCode>().Order(), seen.Order());
        Assert.Equal(start == LanguageCode.EN ? LanguageCode.ES : LanguageCode.IT, seen[0]);
    }

    [Fact(DisplayName = "previous language wraps from English to Italian, and the choice is the language of the next start")]
    public void PreviousWrapsAndTheChoiceLasts()
    {
        // A new name for each run keeps out settings saved by another run, or by a test working at
        // the same time.
        var directory = Path.Combine(Path.GetTempPath(), "cc-settings-" + Guid.NewGuid().ToString("N"));
        using (var game = new PlatformGame(directory: directory))
        {
            game.Manager.language_ = LanguageCode.EN;
            var screen = Screen(game);
            screen.PrevLang();
            Assert.Equal(LanguageCode.IT, game.Manager.language_);
            Assert.Equal((int)LanguageCode.IT, game.OnDisk().GetInt(game.Manager.PP_Lang, -1));
        }

        // The first game's block has ended by now, so the two games never hold the directory at
        // the same time. The language is read without opening the settings screen, so it is the
        // start itself that restores it.
        using (var next = new PlatformGame(directory: directory))
        {
            Assert.Equal(LanguageCode.IT, next.Manager.language_);
        }

        TempFolders.Delete(directory);
    }

    /// <summary>
    /// Steps first and reads the mixer's peak after each frame, keeping the highest. A click that
    /// starts or swells a few frames after the press is therefore still caught, and 0 means that
    /// every frame was silent.
    /// </summary>
    private static float LoudestOver(PlatformGame game, int frames)
    {
        var mixer = AudioMixer.Of(game.Runtime);
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            peak = MathF.Max(peak, mixer.LastPeak);
        }

        return peak;
    }

    [Fact(DisplayName = "switching sound on plays the click; switching it off plays nothing audible; the matching button shows")]
    public void SoundSwitch()
    {
        using var game = new PlatformGame();
        // The test judges the click by the mixer's peak, so rendering is turned on before anything
        // is pressed.
        AudioMixer.Of(game.Runtime).RenderEnabled = true;
        var screen = Screen(game);
        var on = Named<Button>(screen, "Sound On Button").GameObject;
        var off = Named<Button>(screen, "Sound Off Button").GameObject;
        Assert.True(on.ActiveSelf && !off.ActiveSelf);

        screen.AudioOnOFF();
        Assert.False(AudioManager.Instance!.GetVolume());
        Assert.True(!on.ActiveSelf && off.ActiveSelf);
        Assert.Equal(0f, LoudestOver(game, 10));
        // The fallback here is 1, the value for sound on, so the check passes only if the 0 was
        // really written.
        Assert.Equal(0, game.OnDisk().GetInt(AudioManager.PP_audioOnOff, 1));

        screen.AudioOnOFF();
        Assert.True(AudioManager.Instance!.GetVolume());
        Assert.True(on.ActiveSelf && !off.ActiveSelf);
        // The limit of 0.01 only separates a click from silence; the switch to off above must give
        // exactly 0.
        Assert.True(LoudestOver(game, 10) > 0.01f);
    }

    [Fact(DisplayName = "closing plays the close animation, which ends by disabling the screen")]
    public void CloseAnimation()
    {
        using var game = new PlatformGame();
        var screen = Screen(game);
        screen.CloseSettings();
        game.Step(2);
        // Two frames into the closing the screen must still be active, which shows that it is the
        // end of the animation that disables it, not the call.
        Assert.True(screen.GameObject.ActiveSelf);
        game.Step(30);
        Assert.False(screen.GameObject.ActiveSelf);

        // Shown again, it pops in whole and can close again.
        screen.GameObject.SetActive(true);
        game.Step(30);
        // The alpha must be back at 1: a panel left faded by the first closing would be active and
        // yet not fully visible.
        Assert.Equal(1f, screen.GameObject.GetComponent<CanvasGroup>()!.Alpha, 3);
        // The second closing goes through the button, so its wiring to the controller is covered
        // as well as the controller's own method.
        Named<Button>(screen, "Close").OnClick.Invoke();
        game.Step(30);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    public static TheoryData<string, string> LinkButtons() => new()
    {
        { "More Games Button", GameLinks.MoreGames },
        { "SETTINGS_YOUTUBE Button", GameLinks.YouTube },
        { "SETTINGS_TWITTER Button", GameLinks.Twitter },
        { "SETTINGS_INSTAGRAM Button", GameLinks.Instagram },
        { "SETTINGS_FACEBOOK Button", GameLinks.Facebook },
        { "SETTINGS_WEBSITE Button", GameLinks.Site },
        { "Privacy Button", GameLinks.PrivacyPolicy },
    };

    /// <summary>
    /// The expected address goes through Uri because the opened one is in that normal form, where a
    /// bare host, for example, gains a closing slash. Comparing with a one-item list also rules out
    /// a page opened twice. The click shows as one more effect source than before the press.
    /// </summary>
    [Theory(DisplayName = "each link button clicks and opens its page")]
    [MemberData(nameof(LinkButtons))]
    public void Links(string button, string address)
    {
        using var game = new PlatformGame();
        var screen = Screen(game);
        var before = AudioManager.Instance!.EffectSources.Count;
        Named<Button>(screen, button).OnClick.Invoke();
        Assert.Equal([new Uri(address).AbsoluteUri], game.Opened);
        Assert.Equal(before + 1, AudioManager.Instance.EffectSources.Count);
    }

    [Fact(DisplayName = "dragging a volume slider is heard at once and saved when let go; the next start restores both volumes")]
    public void VolumeSliders()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-settings-" + Guid.NewGuid().ToString("N"));
        using (var game = new PlatformGame(directory: directory))
        {
            var screen = Screen(game);
            var music = Named<Slider>(screen, "SETTINGS_MUSIC Slider");
            var rt = music.GameObject.GetComponent<RectTransform>()!;
            var input = InputSystem.Of(game.Runtime);
            // This point is the middle of the slider, half its width from XMin, turned into the
            // canvas coordinates that the pointer uses. The drag then goes to a quarter of the
            // width, which must give a volume of 0.25.
            var left = rt.LocalToCanvas(new Vector2(rt.Rect.XMin + (0.5f * rt.Rect.Width), rt.Rect.Center.Y));
            input.PressPointer(1, left);
            game.Step();
            input.MovePointer(1, rt.LocalToCanvas(new Vector2(rt.Rect.XMin + (0.25f * rt.Rect.Width), rt.Rect.Center.Y)));
            game.Step(2);
            Assert.Equal(0.25f, AudioMixer.Of(game.Runtime).MusicVolume, 2);
            // The pointer is still down: the mixer already has the new volume but nothing is on
            // disk. Saving waits for the release below.
            Assert.False(game.OnDisk().HasKey(PlayerPreferences.PP_MusicVolume));
            input.ReleasePointer(1);
            game.Step(2);
            Assert.Equal(0.25f, game.OnDisk().GetFloat(PlayerPreferences.PP_MusicVolume, 1f), 2);
            // Effects get 0.6 against the music's 0.25, so a start that swapped the two volumes
            // would fail below.
            Named<Slider>(screen, "SETTINGS_EFFECTS Slider").Value = 0.6f;
            PlayerPreferences.SetVolume(game.Runtime, AudioBus.Effects, 0.6f);
        }

        using (var next = new PlatformGame(directory: directory))
        {
            var mixer = AudioMixer.Of(next.Runtime);
            // A volume that comes from a pointer position is not exact, and a tuple is compared
            // without tolerance, so both are rounded to two decimals first. The mixer is read
            // before the screen is built, so the values cannot come from the sliders.
            Assert.Equal((0.25f, 0.6f), (MathF.Round(mixer.MusicVolume, 2), MathF.Round(mixer.EffectsVolume, 2)));
            var screen = Screen(next);
            Assert.Equal(0.25f, Named<Slider>(screen, "SETTINGS_MUSIC Slider").Value, 2);
        }

        TempFolders.Delete(directory);
    }

    [Fact(DisplayName = "the anti-aliasing button cycles auto, off, 4x, saving each choice, and a reopened screen shows the saved one")]
    public void AntiAliasingChoice()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-settings-" + Guid.NewGuid().ToString("N"));
        using (var game = new PlatformGame(directory: directory))
        {
            game.Manager.language_ = LanguageCode.FR;
            var screen = Screen(game);
            var button = Named<Button>(screen, "Anti-aliasing Button");
            var label = button.GameObject.GetComponentInChildren<Text>()!;
            Assert.Equal("Auto", label.Value);
            var seen = new List<(AntiAliasing Saved, string Shown)>();
            for (var i = 0; i < 3; i++)
            {
                button.OnClick.Invoke();
                game.Step();
                // The saved choice and the shown text are taken after the same press, so a label
                // that ran ahead of the disk, or behind it, would show as a wrong pair.
                seen.Add((AntiAliasingSetting.Read(game.OnDisk()), label.Value));
            }

            Assert.Equal([(AntiAliasing.Off, "Non"), (AntiAliasing.Msaa4x, "4x"), (AntiAliasing.Auto, "Auto")], seen);
            // The three presses ended on Auto, where the screen also began. This fourth one leaves
            // Off saved, so the next start can be told from one that found nothing.
            button.OnClick.Invoke();
        }

        using (var next = new PlatformGame(directory: directory))
        {
            var screen = Screen(next);
            // The text is "Off" and not "Non": French was only set on the first game's manager,
            // not chosen on its screen, and this start does not have it.
            Assert.Equal("Off", Named<Button>(screen, "Anti-aliasing Button").GameObject.GetComponentInChildren<Text>()!.Value);
        }

        TempFolders.Delete(directory);
    }

    [Fact(DisplayName = "the 3D resolution button cycles auto, full, lower, saving each choice in the shown language")]
    public void SceneResolutionChoice()
    {
        using var game = new PlatformGame();
        game.Manager.language_ = LanguageCode.PT;
        var screen = Screen(game);
        var button = Named<Button>(screen, "Scene Resolution Button");
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("Auto", label.Value);
        var seen = new List<(SceneResolution Saved, string Shown)>();
        // Three presses make one full round, from Auto through Full and Reduced back to Auto.
        for (var i = 0; i < 3; i++)
        {
            button.OnClick.Invoke();
            game.Step();
            seen.Add((SceneResolutionSetting.Read(game.OnDisk()), label.Value));
        }

        Assert.Equal([(SceneResolution.Full, "Completa"), (SceneResolution.Reduced, "Menor"), (SceneResolution.Auto, "Auto")], seen);
    }

    [Fact(DisplayName = "the full-screen switch saves the choice and follows it when F11 changes it elsewhere")]
    public void FullScreenSwitch()
    {
        using var game = new PlatformGame();
        var screen = Screen(game);
        var toggle = Named<Toggle>(screen, "SETTINGS_FULLSCREEN Switch");
        Assert.False(toggle.IsOn);
        // Setting IsOn is enough to run the switch's save, and the value is on disk before any
        // further frame.
        toggle.IsOn = true;
        Assert.True(game.OnDisk().GetInt(PlayerPreferences.PP_FullScreen, 0) == 1);
        // This writes the setting without touching the switch, as a change made elsewhere would.
        // The switch takes it over during the next step.
        PlayerPreferences.SetFullScreen(game.Runtime.Settings, false);
        game.Step();
        Assert.False(toggle.IsOn);
    }

    [Fact(DisplayName = "each corner's row shows its keys, named in the current language")]
    public void CornerControls()
    {
        using var game = new PlatformGame();
        game.Manager.language_ = LanguageCode.FR;
        var screen = Screen(game);
        var keys = screen.GameObject.GetComponentsInChildren<CornerControlsLabel>(includeInactive: true).Select(c => c.label!.Value).ToList();
        // The rows follow the corners' index: 0 bottom left, 1 top right, 2 bottom right, 3 top
        // left. The same index is used for Zones.Get, SettingsKey and Defaults in the tests below.
        Assert.Equal(["W A S D + Maj gauche", "I J K L + Maj droite", "Flèches + Ctrl droite", "T F G H + Espace"], keys);
        // The language changes while the screen is open, so the labels have to follow by
        // themselves. Row 2 is read because its arrows and Ctrl are words that differ between the
        // languages.
        game.Manager.language_ = LanguageCode.PT;
        game.Step();
        Assert.Equal("Setas + Ctrl dir.", screen.GameObject.GetComponentsInChildren<CornerControlsLabel>()[2].label!.Value);
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees the key go down and then up. Both
    /// matter, since a modifier key can act when it is let go.
    /// </summary>
    private static void Tap(PlatformGame game, Key key)
    {
        var input = InputSystem.Of(game.Runtime);
        input.PressKey(key);
        game.Step();
        input.ReleaseKey(key);
        game.Step();
    }

    [Fact(DisplayName = "a corner's keys are rebound one by one, skipping keys of other corners, saved and back at the next start")]
    public void RebindACorner()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-keys-" + Guid.NewGuid().ToString("N"));
        using (var game = new PlatformGame(directory: directory))
        {
            var screen = Screen(game);
            var rows = screen.GameObject.GetComponentsInChildren<CornerKeysRebinder>();
            var bottomLeft = rows[0];
            var label = bottomLeft.keys!.label!;
            Named<Button>(screen, "Corner BL").OnClick.Invoke();
            Assert.True(bottomLeft.IsCapturing);
            Assert.Equal("Press the key for up", label.Value);

            // I belongs to the top-right corner and F11 and F12 to the game: all are passed over, and a second Q counts once.
            foreach (var key in new[] { Key.I, Key.F11, Key.F12, Key.Q, Key.Q, Key.Z, Key.X, Key.C })
            {
                Tap(game, key);
            }

            // Of the eight taps only Q, Z, X and C were taken, one for each direction, so the
            // action key is the one still missing. Had a passed-over key counted, the capture
            // would already be over.
            Assert.Equal("Press the action key", label.Value);
            Tap(game, Key.E);
            Assert.False(bottomLeft.IsCapturing);
            Assert.Equal("Q Z X C + E", label.Value);
            Assert.Equal("Q,Z,X,C,E", game.OnDisk().GetString(KeyboardZones.SettingsKey(0)));
        }

        using (var next = new PlatformGame(directory: directory))
        {
            // The saved keys are in force from the start, before a settings screen exists in this
            // game.
            Assert.Equal(new KeyboardZone(Key.Q, Key.Z, Key.X, Key.C, Key.E), InputSystem.Of(next.Runtime).Zones.Get(0));
            var screen = Screen(next);
            Named<Button>(screen, "Default Keys Button").OnClick.Invoke();
            Assert.Equal(KeyboardZones.Defaults[0], InputSystem.Of(next.Runtime).Zones.Get(0));
            // Going back to the defaults writes them out as a full list; the entry is not removed.
            Assert.Equal("W,A,S,D,LeftShift", next.OnDisk().GetString(KeyboardZones.SettingsKey(0)));
        }

        TempFolders.Delete(directory);
    }

    [Fact(DisplayName = "a modifier taken as a corner's last key does not also press the focused control when it is let go")]
    public void ModifierLastKeyPressesNothing()
    {
        using var game = new PlatformGame();
        var screen = Screen(game);
        // The settings focus starts on the sound switch, so a stray press would turn the sound
        // over and change this saved value.
        var soundBefore = game.Runtime.Settings.GetInt(AudioManager.PP_audioOnOff, 1);
        Named<Button>(screen, "Corner TL").OnClick.Invoke();
        foreach (var key in new[] { Key.Q, Key.Z, Key.X, Key.C, Key.LeftAlt })
        {
            Tap(game, key);
        }

        // The extra frames leave time for a press that would come only some frames after Left Alt
        // is let go.
        game.Step(10);
        Assert.Equal(new KeyboardZone(Key.Q, Key.Z, Key.X, Key.C, Key.LeftAlt), InputSystem.Of(game.Runtime).Zones.Get(3));
        Assert.Equal(soundBefore, game.Runtime.Settings.GetInt(AudioManager.PP_audioOnOff, 1));
    }

    [Fact(DisplayName = "Esc while a corner waits for keys keeps its old keys and leaves the settings open")]
    public void EscapeGivesUpRebinding()
    {
        using var game = new PlatformGame();
        game.Runtime.Scenes.Register(SceneNames.MainMenu, rt => new MainMenuSceneContent().Build(new SceneBuildContext(rt)));
        game.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        var menu = game.Runtime.GetInstance<MainMenuController>()!;
        menu.OpenSettings();
        game.Step(30);
        var rebinder = menu.settings!.GetComponentsInChildren<CornerKeysRebinder>()[2];
        rebinder.BeginCapture();
        // M belongs to no corner, so it is taken as the first key and the capture is under way
        // when Esc comes. The half-made set must be dropped whole, leaving the defaults.
        Tap(game, Key.M);
        Tap(game, Key.Escape);
        // A closing animation would be over within these 30 frames, so a screen still active
        // afterwards was never closing.
        game.Step(30);
        Assert.False(rebinder.IsCapturing);
        Assert.True(menu.settings.ActiveSelf);
        Assert.Equal(KeyboardZones.Defaults[2], InputSystem.Of(game.Runtime).Zones.Get(2));
        Assert.Equal("Arrows + Right Ctrl", rebinder.keys!.label!.Value);

        // With no corner waiting, Esc closes the settings as before.
        Tap(game, Key.Escape);
        game.Step(30);
        Assert.False(menu.settings.ActiveSelf);
    }
}
