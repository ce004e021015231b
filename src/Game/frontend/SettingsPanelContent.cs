/*
 * Builds the whole settings screen in code and wires it to SettingsController, which supplies the
 * button actions and receives the labels and buttons it has to update. Build creates the hidden
 * screen, then calls one helper per row; the helpers place their controls by row number and return
 * what can take the focus. The order of those calls is therefore the order in which keys walk the
 * screen. The controls column and the links follow the same pattern, and one animator controller
 * drives opening and closing.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The main menu's settings screen: sound, music and effects volumes, full screen, promotions, fast
/// bot turns, the bots' strength, language, smooth edges and 3D resolution on the left; every corner's controls on the right; the
/// game's pages along the bottom; the minigames a party plays in a window of their own. Every control takes the key focus, in reading order. It pops in
/// when shown and its "close" animation ends in <see cref="SettingsController.Disable"/>.
/// </summary>
internal static class SettingsPanelContent
{
    /// <summary>
    /// Height of the first row's centre, measured down from the card's top edge, hence negative.
    /// </summary>
    private const float RowTop = -150f;
    // Ten rows fill the left column down to the links, as nine did at a wider step.
    private const float RowStep = 63f;
    /// <summary>
    /// Must stay below RowStep, or neighbouring rows touch; 58 in a step of 63 leaves a gap of 5.
    /// </summary>
    private const float RowHeight = 58f;
    /// <summary>
    /// Labels are 340 wide, so they end at 410, which is 20 before the controls begin at ControlX.
    /// </summary>
    private const float LabelX = 70f;
    private const float ControlX = 430f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);

    /// <summary>
    /// Built once when the class is first used and shared by any screen that Build creates.
    /// </summary>
    public static AnimatorController Animations { get; } = BuildAnimations();

    /// <summary>The screen, hidden until the menu opens it.</summary>
    public static GameObject Build(Transform root)
    {
        var runtime = root.GameObject.Runtime;
        // Built hidden, so every control is wired before it first wakes; the menu shows it.
        var screen = Ui.Stretched(runtime, "Settings", root).GameObject;
        screen.SetActive(false);
        // The open and close clips fade the screen through this group's alpha.
        screen.AddComponent<CanvasGroup>();
        var dim = Ui.Backdrop(runtime, "Dim", screen.Transform, UiTheme.Game.Dim.WithAlpha(0.6f));
        // The name "Card" is also the path that both animation clips scale, so renaming one means
        // renaming the other.
        var card = FrontEndUi.CardPanel(screen.Transform, "Card", Vector2.Zero, new Vector2(1720f, 1000f)).Transform;
        // Added before the rows, because they take its methods as click handlers and store their
        // labels in its fields.
        var settings = screen.AddComponent<SettingsController>();
        screen.AddComponent<Animator>().Controller = Animations;

        Ui.Localized(runtime, "Label SETTINGS_TITLE", card, new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(900f, 90f), "SETTINGS_TITLE", UiTheme.Game.HeadingFontSize, UiTheme.Game.Ink);
        // Created here but added to the focus order at the very end, so keys reach it last.
        var close = MainMenuSceneContent.CloseCross(card, settings.CloseSettings);

        var focus = screen.AddComponent<KeyFocus>();
        // This is the focus's own list and not a copy, so what is added to it becomes a focus
        // target directly.
        var order = focus.targets;
        // The last argument is the row's position from the top. Inserting a row means renumbering
        // those below it, and moving a call changes the focus order as well.
        order.AddRange(SoundRow(card, settings, 0));
        order.Add(VolumeRow(card, "SETTINGS_MUSIC", AudioBus.Music, 1));
        order.Add(VolumeRow(card, "SETTINGS_EFFECTS", AudioBus.Effects, 2));
        order.Add(SwitchRow(card, "SETTINGS_FULLSCREEN", PlayerPreference.FullScreen, 3));
        order.Add(SwitchRow(card, "SETTINGS_PROMOTIONS", PlayerPreference.Promotions, 4));
        order.Add(SwitchRow(card, "SETTINGS_FAST_BOTS", PlayerPreference.FastBotTurns, 5));
        order.AddRange(BotsRow(card, 6));
        order.AddRange(LanguageRow(card, settings, 7));
        order.Add(AntiAliasingRow(card, settings, 8));
        order.Add(SceneResolutionRow(card, settings, 9));

        // Separates the columns at x 880 of the 1720 wide card: the choice rows on the left end at
        // 824, and the controls column starts at 900.
        var divider = Ui.Panel(runtime, "Divider", card, new Vector2(0.5f, 1f), new Vector2(20f, -150f), new Vector2(6f, 550f), UiTheme.Game.Ink.WithAlpha(0.12f), 3f, shadow: false).CatchClicks();
        divider.RaycastTarget = false;
        order.AddRange(Controls(card));
        order.AddRange(Links(card, settings));
        // Top left, beside the title: the window of minigames a party plays (last but the close, as its window comes back to it).
        var (_, partyGames) = PartyMinigamesWindow.Build(screen.Transform, card, TopLeft, new Vector2(40f, -30f), new Vector2(360f, 76f));
        order.Add(partyGames);
        order.Add(close);
        return screen;
    }

    /// <summary>
    /// Rows count down from the top: row 3 lies at -150 - 3 * 63 = -339, and row 9 at -717.
    /// </summary>
    private static float RowY(int row) => RowTop - (row * RowStep);

    private static void RowLabel(Transform card, string code, int row)
    {
        var runtime = card.GameObject.Runtime;
        var label = Ui.Localized(runtime, "Label " + code, card, TopLeft, new Vector2(LabelX, RowY(row)), new Vector2(340f, RowHeight), code, 44f, UiTheme.Game.Ink);
        // With the pivot at the left middle, the position names the label's left end and vertical
        // centre, which is how Place positions the controls, so both line up.
        label.RectTransform.Pivot = LeftMiddle;
        label.Alignment = TextAnchor.MiddleLeft;
        // A long translation stays on one line instead of breaking into the row below.
        label.Wrap = false;
    }

    /// <summary>
    /// Overrides the position, size and pivot a control was created with, which is why callers can
    /// create it at Vector2.Zero. The control must have a RectTransform.
    /// </summary>
    private static void Place(Component control, float x, int row, Vector2 size) =>
        control.GameObject.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, RowY(row)), size, LeftMiddle);

    // Only one of the two shows at a time; the focus stays on whichever does.
    private static Button[] SoundRow(Transform card, SettingsController settings, int row)
    {
        var runtime = card.GameObject.Runtime;
        RowLabel(card, "SETTINGS_SOUND", row);
        var size = new Vector2(240f, RowHeight);
        // Both buttons share one place and one handler, which flips the sound. The controller gets
        // both objects, so it can show the one that matches the current state.
        var on = Ui.Button(runtime, "Sound On Button", card, TopLeft, Vector2.Zero, size, UiTheme.Game.Good, "SETTINGS_ON", Color.White, settings.AudioOnOFF, UiTheme.Game.BodyFontSize);
        Place(on, ControlX, row, size);
        var off = Ui.Button(runtime, "Sound Off Button", card, TopLeft, Vector2.Zero, size, FrontEndPalette.SettingsOff, "SETTINGS_OFF", Color.White, settings.AudioOnOFF, UiTheme.Game.BodyFontSize);
        Place(off, ControlX, row, size);
        settings.audioOnButton = on.GameObject;
        settings.audioOffButton = off.GameObject;
        // Both go into the focus list, since which of them shows can change while the screen is
        // open.
        return [on, off];
    }

    private static Slider VolumeRow(Transform card, string code, AudioBus bus, int row)
    {
        var runtime = card.GameObject.Runtime;
        RowLabel(card, code, row);
        // The card's own colour with round ends, so the focus halo behind it shows as a pill's rim.
        var area = Ui.Panel(runtime, code + " Slider", card, TopLeft, Vector2.Zero, new Vector2(380f, RowHeight), UiTheme.Game.Cream, RowHeight / 2f, shadow: false).CatchClicks();
        Place(area, ControlX, row, new Vector2(380f, RowHeight));
        // Track, fill and handle ignore the pointer, so a press anywhere on them lands on the
        // area, which carries the slider. The area is 40 wider than the track, which makes the
        // ends easier to hit.
        var track = Ui.Panel(runtime, "Track", area.Transform, Ui.Center, Vector2.Zero, new Vector2(340f, 28f), FrontEndPalette.SettingsTrack, 14f, shadow: false).CatchClicks();
        track.RaycastTarget = false;
        var fill = Ui.Panel(runtime, "Fill", track.Transform, Ui.Center, Vector2.Zero, Vector2.Zero, bus == AudioBus.Music ? UiTheme.Game.Minigames : UiTheme.Game.Party, 14f, shadow: false).CatchClicks();
        // Stretched over its parent, which makes the zero size it was created with irrelevant.
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        // An invisible frame as large as the track, so the handle is anchored relative to the
        // track's length.
        var handleBar = Ui.Rect(runtime, "Handle Bar", track.Transform, Ui.Center, Vector2.Zero, Vector2.Zero).GameObject;
        handleBar.GetComponent<RectTransform>()!.Stretch();
        var handle = Ui.Panel(runtime, "Handle", handleBar.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), Color.White, 28f, shadow: false).CatchClicks();
        handle.Ellipse = true;
        handle.OutlineColor = UiTheme.Game.Ink.WithAlpha(0.3f);
        handle.OutlineWidth = 4f;
        handle.WithShadow(Color.Black.WithAlpha(0.3f), new Vector2(0f, -4f), 8f);
        handle.RaycastTarget = false;

        var slider = area.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
        // Ties the slider to one audio bus. Its fields are set while the screen is still inactive,
        // before the component wakes.
        var volume = area.GameObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.bus = bus;
        return slider;
    }

    private static Toggle SwitchRow(Transform card, string code, PlayerPreference preference, int row)
    {
        var runtime = card.GameObject.Runtime;
        RowLabel(card, code, row);
        // A corner radius of half the height gives the track round ends.
        var back = Ui.Panel(runtime, code + " Switch", card, TopLeft, Vector2.Zero, new Vector2(160f, RowHeight), FrontEndPalette.SettingsTrack, RowHeight / 2f, shadow: false).CatchClicks();
        Place(back, ControlX, row, new Vector2(160f, RowHeight));
        var toggle = SwitchKnobs(back, inset: 36f, knob: 52f);
        // The toggle itself knows nothing of settings; this component links it to the stored
        // preference.
        var preferenceSwitch = back.GameObject.AddComponent<PreferenceSwitch>();
        preferenceSwitch.toggle = toggle;
        preferenceSwitch.preference = preference;
        return toggle;
    }

    /// <summary>Makes a switch of a track: a toggle whose round knob sits right when on, left when off.</summary>
    internal static Toggle SwitchKnobs(Image track, float inset, float knob)
    {
        // Shared with the party minigames window, whose track has another size, so the measures
        // come from the caller. The knob should be smaller than the track's height: here 52 in 58
        // leaves 3 above and below.
        var runtime = track.GameObject.Runtime;
        var toggle = track.GameObject.AddComponent<Toggle>();
        var on = Ui.Panel(runtime, "On", track.Transform, new Vector2(1f, 0.5f), new Vector2(-inset, 0f), new Vector2(knob, knob), UiTheme.Game.Good, knob / 2f, shadow: false).CatchClicks();
        var off = Ui.Panel(runtime, "Off", track.Transform, new Vector2(0f, 0.5f), new Vector2(inset, 0f), new Vector2(knob, knob), FrontEndPalette.SettingsOff, knob / 2f, shadow: false).CatchClicks();
        on.Ellipse = true;
        off.Ellipse = true;
        // Neither knob takes the pointer, so a press on it reaches the toggle on the track.
        on.RaycastTarget = false;
        off.RaycastTarget = false;
        // The toggle shows one mark when on and the other when off, so the knob seems to jump from
        // side to side although two separate ones exist.
        toggle.Checkmark = on.GameObject;
        toggle.OffMark = off.GameObject;
        return toggle;
    }

    private static Button[] LanguageRow(Transform card, SettingsController settings, int row)
    {
        RowLabel(card, "SETTINGS_LANGUAGE", row);
        // The name is a localized text in its own right, so unlike the bots' row it needs no
        // picker to fill it in.
        ChoiceName(card, "Label SETTINGS_LANG_NAME", "SETTINGS_LANG_NAME", row);
        return ChoiceArrows(card, "Language", settings.PrevLang, settings.NextLang, row);
    }

    /// <summary>The bots' strength, chosen with arrows like the language.</summary>
    private static Button[] BotsRow(Transform card, int row)
    {
        RowLabel(card, "SETTINGS_BOTS", row);
        // BOTS_NORMAL is just the starting text; the picker receives the label's SetText and can
        // put another code there.
        var name = ChoiceName(card, "Label BOTS_NAME", "BOTS_NORMAL", row);
        var picker = name.GameObject.AddComponent<BotStrengthPicker>();
        picker.nameLabel = name.GetComponent<SetText>();
        return ChoiceArrows(card, "Bots", picker.Previous, picker.Next, row);
    }

    // A choice row: a left arrow, the chosen name between, a right arrow.
    private static Text ChoiceName(Transform card, string name, string code, int row)
    {
        var label = Ui.Localized(card.GameObject.Runtime, name, card, TopLeft, Vector2.Zero, new Vector2(250f, RowHeight), code, 42f, UiTheme.Game.Ink);
        // The name starts at 430 + 58 + 14 = 502 and ends at 752, which leaves 14 on either side
        // between the arrows.
        Place(label, ControlX + RowHeight + 14f, row, new Vector2(250f, RowHeight));
        label.Wrap = false;
        return label;
    }

    private static Button[] ChoiceArrows(Transform card, string what, Action previous, Action next, int row)
    {
        var arrow = new Vector2(RowHeight, RowHeight);
        var left = Arrow(card, "Previous " + what, next: false, previous);
        Place(left, ControlX, row, arrow);
        var right = Arrow(card, "Next " + what, next: true, next);
        // 278 is the name's width of 250 plus a gap of 14 on both sides; it has to change together
        // with the numbers in ChoiceName.
        Place(right, ControlX + RowHeight + 278f, row, arrow);
        // Left before right, so the focus order matches what the player sees.
        return [left, right];
    }

    private static Button AntiAliasingRow(Transform card, SettingsController settings, int row)
    {
        var runtime = card.GameObject.Runtime;
        RowLabel(card, "SETTINGS_ANTIALIASING", row);
        // One button steps through the choices on each press. The code given here is the caption
        // until the controller sets another through the label stored below.
        var choice = Ui.Button(runtime, "Anti-aliasing Button", card, TopLeft, Vector2.Zero, new Vector2(200f, RowHeight), UiTheme.Game.Settings, "SETTINGS_AA_AUTO", Color.White, settings.NextAntiAliasing, UiTheme.Game.BodyFontSize);
        Place(choice, ControlX, row, new Vector2(200f, RowHeight));
        // The screen is still inactive at this point, so the search has to include inactive
        // objects to find the caption.
        settings.antiAliasingLabel = choice.GameObject.GetComponentInChildren<SetText>(includeInactive: true);
        // The window multisamples or not from the moment it opens, so a change waits for the next start.
        var note = Ui.Localized(runtime, "Label SETTINGS_AA_NEXT_START", card, TopLeft, Vector2.Zero, new Vector2(220f, RowHeight), "SETTINGS_AA_NEXT_START", 26f, UiTheme.Game.Ink.WithAlpha(0.7f));
        // Begins 16 after the 200 wide button and ends at 866, short of the divider at 880.
        Place(note, ControlX + 216f, row, new Vector2(220f, RowHeight));
        note.Alignment = TextAnchor.MiddleLeft;
        note.Bold = false;
        return choice;
    }

    private static Button SceneResolutionRow(Transform card, SettingsController settings, int row)
    {
        var runtime = card.GameObject.Runtime;
        RowLabel(card, "SETTINGS_SCENE_RESOLUTION", row);
        var size = new Vector2(200f, RowHeight);
        // Borrows the anti-aliasing row's "auto" text as its starting caption.
        var choice = Ui.Button(runtime, "Scene Resolution Button", card, TopLeft, Vector2.Zero, size, UiTheme.Game.Settings, "SETTINGS_AA_AUTO", Color.White, settings.NextSceneResolution, UiTheme.Game.BodyFontSize);
        Place(choice, ControlX, row, size);
        settings.sceneResolutionLabel = choice.GameObject.GetComponentInChildren<SetText>(includeInactive: true);
        return choice;
    }

    internal static Button Arrow(Transform card, string name, bool next, Action onClick, float size = RowHeight)
    {
        var runtime = card.GameObject.Runtime;
        // The caption stays empty because the triangle drawn below takes its place. The position
        // is provisional, and ChoiceArrows moves the button with Place.
        var button = Ui.Button(runtime, name, card, TopLeft, Vector2.Zero, new Vector2(size, size), UiTheme.Game.Settings, "", Color.White, onClick, 56f);
        var sprite = Sprite.Vector(next ? "ArrowNext" : "ArrowPrevious", 64, 64);
        // The two directions mirror each other around the middle: the tip lies at 0.74 for next
        // and at 0.26 for previous.
        sprite.Triangle(
            new Vector2(next ? 0.36f : 0.64f, 0.22f),
            new Vector2(next ? 0.36f : 0.64f, 0.78f),
            new Vector2(next ? 0.74f : 0.26f, 0.5f),
            Color.White);
        Ui.Picture(runtime, "Arrow", button.Transform, Ui.Center, Vector2.Zero, new Vector2(size - 8f, size - 8f), sprite).RaycastTarget = false;
        return button;
    }

    /// <summary>The corners' rows (a press rebinds) and the default keys button, in focus order.</summary>
    private static List<Component> Controls(Transform card)
    {
        var runtime = card.GameObject.Runtime;
        // The centre lies at 0.75 * 1720 - 10 = 1280, so a width of 760 covers 900 to 1660 on the
        // card.
        var column = Ui.Rect(runtime, "Controls", card, new Vector2(0.75f, 1f), new Vector2(-10f, -140f), new Vector2(760f, 600f)).GameObject.Transform;
        column.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var title = Ui.Localized(runtime, "Label CONTROLS_TITLE", column, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(420f, 70f), "CONTROLS_TITLE", 48f, UiTheme.Game.Ink);
        title.Alignment = TextAnchor.MiddleLeft;
        // Reading order: the default keys button sits above the corners.
        var focusable = new List<Component>();
        // The handler looks for the corner rows when it is pressed, so it does not matter that
        // they are created after this button.
        focusable.Add(Ui.Button(runtime, "Default Keys Button", column, new Vector2(1f, 1f), new Vector2(-10f, -26f), new Vector2(290f, 60f), UiTheme.Game.Settings, "CONTROLS_DEFAULTS", Color.White, () => DefaultKeys(column), UiTheme.Game.SmallFontSize));
        // The index serves as the seat number and is cast to JoystickPos, so this order must match
        // the enum: bottom-left, top-right, bottom-right, top-left.
        string[] corners = ["CONTROLS_CORNER_BL", "CONTROLS_CORNER_TR", "CONTROLS_CORNER_BR", "CONTROLS_CORNER_TL"];
        for (var seat = 0; seat < corners.Length; seat++)
        {
            // Rows are 78 high in steps of 86, which leaves 8 between them; the four lie at -100,
            // -186, -272 and -358.
            var y = -100f - (seat * 86f);
            var accent = GamePalette.Corner((JoystickPos)seat);
            var row = Ui.Panel(runtime, "Corner " + (JoystickPos)seat, column, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(740f, 78f), Tint(accent, 0.16f), 38f, shadow: false).CatchClicks();
            row.OutlineColor = accent;
            row.OutlineWidth = 4f;
            var badge = Ui.Panel(runtime, "Corner Badge", row.Transform, LeftMiddle, new Vector2(40f, 0f), new Vector2(44f, 44f), accent, 8f, shadow: false).CatchClicks();
            badge.RaycastTarget = false;
            CornerMark(badge.Transform, (JoystickPos)seat);
            var name = Ui.Localized(runtime, "Label " + corners[seat], row.Transform, LeftMiddle, new Vector2(100f, 0f), new Vector2(290f, 60f), corners[seat], 32f, UiTheme.Game.Ink);
            name.RectTransform.Pivot = LeftMiddle;
            name.Alignment = TextAnchor.MiddleLeft;
            name.Wrap = false;
            var keys = Ui.Localized(runtime, "Keys", row.Transform, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(320f, 60f), "", 30f, UiTheme.Game.Ink.WithAlpha(0.85f), alignment: TextAnchor.MiddleRight, pivot: new Vector2(1f, 0.5f));
            keys.Wrap = false;
            keys.Bold = false;
            // The label and the rebinder on this row refer to each other, so both have to exist
            // before the second link can be set.
            var keysLabel = row.GameObject.AddComponent<CornerControlsLabel>();
            keysLabel.label = keys;
            keysLabel.seat = seat;
            // The whole row acts as the button, so it has to take the pointer; its badge does not.
            row.RaycastTarget = true;
            var rebinder = row.GameObject.AddComponent<CornerKeysRebinder>();
            rebinder.seat = seat;
            rebinder.keys = keysLabel;
            rebinder.row = row;
            // Remembers the row's present tint as the resting colour; waiting for a key uses a
            // stronger share of the same accent, 0.45 instead of 0.16.
            rebinder.idleColor = row.Color;
            rebinder.waitingColor = Tint(accent, 0.45f);
            keysLabel.rebinder = rebinder;
            // The row is a plain panel, so it gets its button by hand. A press starts the capture
            // of new keys for this seat.
            var click = row.GameObject.AddComponent<Button>();
            click.TargetGraphic = row;
            click.OnClick.AddListener(rebinder.BeginCapture);
            focusable.Add(click);
        }


        // The three notes from here on stand 42 apart and stay out of the focus list, as there is
        // nothing to press on them.
        var pad = Ui.Localized(runtime, "Label CONTROLS_PAD", column, new Vector2(0.5f, 1f), new Vector2(0f, -452f), new Vector2(740f, 40f), "CONTROLS_PAD", UiTheme.Game.SmallFontSize, UiTheme.Game.Ink.WithAlpha(0.8f));
        pad.Bold = false;
        var mouse = Ui.Localized(runtime, "Label CONTROLS_MOUSE", column, new Vector2(0.5f, 1f), new Vector2(0f, -494f), new Vector2(740f, 40f), "CONTROLS_MOUSE", UiTheme.Game.SmallFontSize, UiTheme.Game.Ink.WithAlpha(0.8f));
        mouse.Bold = false;
        var hint = Ui.Localized(runtime, "Label CONTROLS_REBIND_HINT", column, new Vector2(0.5f, 1f), new Vector2(0f, -536f), new Vector2(740f, 40f), "CONTROLS_REBIND_HINT", UiTheme.Game.SmallFontSize, UiTheme.Game.Settings.Scaled(0.7f));
        hint.Bold = false;
        return focusable;
    }

    // The corner's colour laid over the card, opaque.
    private static Color Tint(Color accent, float amount) => Color.Lerp(UiTheme.Game.Cream, accent, amount);

    /// <summary>Every corner back to its own keys, saved.</summary>
    private static void DefaultKeys(Transform column)
    {
        var runtime = column.GameObject.Runtime;
        var zones = InputSystem.Of(runtime).Zones;
        // Ends any capture in progress first, so that no row is still waiting for a key when the
        // defaults come in.
        foreach (var rebinder in column.GameObject.GetComponentsInChildren<CornerKeysRebinder>())
        {
            rebinder.Cancel();
        }

        // The order matters: the reset changes the zones in use, Store copies them into the
        // settings, and Save keeps the settings. Storing first would write the old keys.
        zones.ResetToDefaults();
        zones.Store(runtime.Settings);
        runtime.Settings.Save();
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }

    /// <summary>A small white square in the badge's corner that matches the seat's screen corner.</summary>
    private static void CornerMark(Transform badge, JoystickPos corner)
    {
        var runtime = badge.GameObject.Runtime;
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var mark = Ui.Panel(runtime, "Mark", badge, anchor, inward * 6f, new Vector2(16f, 16f), Color.White, 4f, shadow: false).CatchClicks();
        // Using the anchor as pivot puts the square's own matching corner at that spot, so with
        // the inward offset of 6 it lies inside the badge.
        mark.RectTransform.Pivot = anchor;
        mark.RaycastTarget = false;
    }

    private static List<Component> Links(Transform card, SettingsController settings)
    {
        var runtime = card.GameObject.Runtime;
        var bottom = new Vector2(0.5f, 0f);
        // A caption for the row of links, left out of the returned list because it cannot be
        // pressed.
        var follow = Ui.Localized(runtime, "Label SETTINGS_FOLLOW", card, bottom, new Vector2(-650f, 170f), new Vector2(260f, 70f), "SETTINGS_FOLLOW", 36f, UiTheme.Game.Ink);
        follow.Wrap = false;
        (string Code, Action Open, Color Colour)[] social =
        [
            ("SETTINGS_YOUTUBE", settings.YoutubeLink, FrontEndPalette.FollowLinks[0]),
            ("SETTINGS_TWITTER", settings.OpenTwitter, FrontEndPalette.FollowLinks[1]),
            ("SETTINGS_INSTAGRAM", settings.OpenInstagram, FrontEndPalette.FollowLinks[2]),
            ("SETTINGS_FACEBOOK", settings.OpenFacebook, FrontEndPalette.FollowLinks[3]),
            ("SETTINGS_WEBSITE", settings.OpenWistera, FrontEndPalette.FollowLinks[4]),
        ];
        var links = new List<Component>();
        for (var i = 0; i < social.Length; i++)
        {
            var (code, open, colour) = social[i];
            // Buttons are 215 wide in steps of 230, so 15 stays free between them; their x runs
            // from -400 to 520. A sixth entry would need narrower steps and its own colour.
            links.Add(Ui.Button(runtime, code + " Button", card, bottom, new Vector2(-400f + (i * 230f), 170f), new Vector2(215f, 76f), colour, code, Color.White, open, 30f));
        }

        // The lower row has three buttons, 420 wide and 450 apart. They are added after the social
        // links, so keys go through the upper row first.
        links.Add(Ui.Button(runtime, "Rate Button", card, bottom, new Vector2(-450f, 56f), new Vector2(420f, 92f), UiTheme.Game.Party, "SETTINGS_RATE", Color.White, settings.RateApp, 38f));
        links.Add(Ui.Button(runtime, "More Games Button", card, bottom, new Vector2(0f, 56f), new Vector2(420f, 92f), UiTheme.Game.Minigames, "SETTINGS_MORE_GAMES", Color.White, settings.MoreGames, 38f));
        links.Add(Ui.Button(runtime, "Privacy Button", card, bottom, new Vector2(450f, 56f), new Vector2(420f, 92f), UiTheme.Game.Settings, "SETTINGS_PRIVACY", Color.White, settings.OpenPrivacy, 34f));
        return links;
    }

    /// <summary>Pops in whenever shown; "close" shrinks it away and ends in Disable.</summary>
    private static AnimatorController BuildAnimations()
    {
        // Both clips share this setter, which writes the animated value into the CanvasGroup that
        // Build adds.
        Action<CanvasGroup, float> alpha = static (g, a) => g.Alpha = a;
        var c = new AnimatorController("SettingsScreen").AddTrigger(SettingsController.CloseTrigger);
        // The card grows from 0.85 and overshoots full size slightly before settling at 0.3
        // seconds, while the fade is already complete at 0.18.
        var open = c.AddState("Open", new AnimationClip("SettingsOpen", 0.3f)
            .Scale("Card", new Curve<Vector3>().Key(0f, new Vector3(0.85f)).Key(0.3f, Vector3.One, Ease.OutBack))
            .Float("", alpha, Curve<float>.Tween(0f, 1f, 0.18f, Ease.OutQuad)));
        // The event sits at the clip's end, 0.22 seconds, so Disable runs once the card has shrunk
        // and faded. When changing the duration, change the curves and the event time with it.
        var close = c.AddState("Close", new AnimationClip("SettingsClose", 0.22f)
            .Scale("Card", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.22f, new Vector3(0.8f), Ease.InBack))
            .Float("", alpha, Curve<float>.Tween(1f, 0f, 0.22f, Ease.InQuad))
            .Event<SettingsController>(0.22f, r => r.Disable()));
        // Open is the starting state, so it plays without a trigger.
        c.BaseLayer.DefaultState = open;
        // The single transition, taken when the controller fires its close trigger. None leads
        // back, so showing the screen again depends on the animator starting over in its default
        // state.
        open.AddTransition(close).When(SettingsController.CloseTrigger);
        return c;
    }
}
