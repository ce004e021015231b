using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The main menu's settings screen: sound, music and effects volumes, full screen, promotions and
/// language on the left; every corner's controls on the right; the game's pages along the bottom.
/// It pops in when shown and its "close" animation ends in <see cref="SettingsController.Disable"/>.
/// </summary>
internal static class SettingsPanelContent
{
    private const float RowTop = -165f;
    private const float RowStep = 96f;
    private const float LabelX = 70f;
    private const float ControlX = 430f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    private static readonly Color Track = Color.Hex("#D8DEE9");
    private static readonly Color OffGrey = Color.Hex("#8892A6");

    public static AnimatorController Animations { get; } = BuildAnimations();

    /// <summary>The screen, hidden until the menu opens it.</summary>
    public static GameObject Build(Transform root)
    {
        // Built hidden, so every control is wired before it first wakes; the menu shows it.
        var screen = SpineUi.Node(root, "Settings");
        screen.SetActive(false);
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.AddComponent<CanvasGroup>();
        var dim = SpineUi.Panel(screen.Transform, "Dim", new Color(0.06f, 0.03f, 0.12f, 0.6f));
        dim.RectTransform.Stretch();
        var card = FrontEndUi.CardPanel(screen.Transform, "Card", Vector2.Zero, new Vector2(1720f, 1000f)).Transform;
        var settings = screen.AddComponent<SettingsController>();
        screen.AddComponent<Animator>().Controller = Animations;

        FrontEndUi.Label(card, "SETTINGS_TITLE", 64f, FrontEndUi.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(900f, 90f));
        MainMenuSceneContent.CloseCross(card, settings.CloseSettings);

        SoundRow(card, settings, 0);
        VolumeRow(card, "SETTINGS_MUSIC", AudioBus.Music, 1);
        VolumeRow(card, "SETTINGS_EFFECTS", AudioBus.Effects, 2);
        SwitchRow(card, "SETTINGS_FULLSCREEN", PlayerPreference.FullScreen, 3);
        SwitchRow(card, "SETTINGS_PROMOTIONS", PlayerPreference.Promotions, 4);
        LanguageRow(card, settings, 5);

        var divider = FrontEndUi.Panel(card, "Divider", FrontEndUi.Ink.WithAlpha(0.12f), 3f, new Vector2(0.5f, 1f), new Vector2(20f, -150f), new Vector2(6f, 550f));
        divider.RaycastTarget = false;
        Controls(card);
        Links(card, settings);
        return screen;
    }

    private static float RowY(int row) => RowTop - (row * RowStep);

    private static void RowLabel(Transform card, string code, int row)
    {
        var label = FrontEndUi.Label(card, code, 44f, FrontEndUi.Ink, TopLeft, new Vector2(LabelX, RowY(row)), new Vector2(340f, 80f));
        label.RectTransform.Pivot = LeftMiddle;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
    }

    private static void Place(Component control, float x, int row, Vector2 size) =>
        control.GameObject.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(x, RowY(row)), size, LeftMiddle);

    private static void SoundRow(Transform card, SettingsController settings, int row)
    {
        RowLabel(card, "SETTINGS_SOUND", row);
        var on = FrontEndUi.Button(card, "Sound On Button", "SETTINGS_ON", FrontEndUi.Yes, TopLeft, Vector2.Zero, new Vector2(240f, 84f), settings.AudioOnOFF, 40f);
        Place(on, ControlX, row, new Vector2(240f, 84f));
        var off = FrontEndUi.Button(card, "Sound Off Button", "SETTINGS_OFF", OffGrey, TopLeft, Vector2.Zero, new Vector2(240f, 84f), settings.AudioOnOFF, 40f);
        Place(off, ControlX, row, new Vector2(240f, 84f));
        settings.audioOnButton = on.GameObject;
        settings.audioOffButton = off.GameObject;
    }

    private static void VolumeRow(Transform card, string code, AudioBus bus, int row)
    {
        RowLabel(card, code, row);
        var area = FrontEndUi.Panel(card, code + " Slider", Color.Clear, 0f, TopLeft, Vector2.Zero, new Vector2(380f, 76f));
        Place(area, ControlX, row, new Vector2(380f, 76f));
        var track = FrontEndUi.Panel(area.Transform, "Track", Track, 14f, FrontEndUi.Center, Vector2.Zero, new Vector2(340f, 28f));
        track.RaycastTarget = false;
        var fill = FrontEndUi.Panel(track.Transform, "Fill", bus == AudioBus.Music ? FrontEndUi.Minigames : FrontEndUi.Party, 14f, FrontEndUi.Center, Vector2.Zero, Vector2.Zero);
        fill.RectTransform.Stretch();
        fill.RaycastTarget = false;
        var handleBar = FrontEndUi.Node(track.Transform, "Handle Bar", FrontEndUi.Center, Vector2.Zero, Vector2.Zero);
        handleBar.GetComponent<RectTransform>()!.Stretch();
        var handle = FrontEndUi.Panel(handleBar.Transform, "Handle", Color.White, 30f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        handle.Ellipse = true;
        handle.OutlineColor = FrontEndUi.Ink.WithAlpha(0.3f);
        handle.OutlineWidth = 4f;
        handle.WithShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -4f), 8f);
        handle.RaycastTarget = false;

        var slider = area.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
        var volume = area.GameObject.AddComponent<VolumeSlider>();
        volume.slider = slider;
        volume.bus = bus;
    }

    private static void SwitchRow(Transform card, string code, PlayerPreference preference, int row)
    {
        RowLabel(card, code, row);
        var back = FrontEndUi.Panel(card, code + " Switch", Track, 42f, TopLeft, Vector2.Zero, new Vector2(170f, 84f));
        Place(back, ControlX, row, new Vector2(170f, 84f));
        var toggle = back.GameObject.AddComponent<Toggle>();
        var on = FrontEndUi.Panel(back.Transform, "On", FrontEndUi.Yes, 34f, new Vector2(1f, 0.5f), new Vector2(-42f, 0f), new Vector2(70f, 70f));
        var off = FrontEndUi.Panel(back.Transform, "Off", OffGrey, 34f, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(70f, 70f));
        on.Ellipse = true;
        off.Ellipse = true;
        on.RaycastTarget = false;
        off.RaycastTarget = false;
        toggle.Checkmark = on.GameObject;
        toggle.OffMark = off.GameObject;
        var preferenceSwitch = back.GameObject.AddComponent<PreferenceSwitch>();
        preferenceSwitch.toggle = toggle;
        preferenceSwitch.preference = preference;
    }

    private static void LanguageRow(Transform card, SettingsController settings, int row)
    {
        RowLabel(card, "SETTINGS_LANGUAGE", row);
        var previous = Arrow(card, "Previous Language", next: false, settings.PrevLang);
        Place(previous, ControlX, row, new Vector2(84f, 84f));
        var name = FrontEndUi.Label(card, "SETTINGS_LANG_NAME", 42f, FrontEndUi.Ink, TopLeft, Vector2.Zero, new Vector2(250f, 80f));
        Place(name, ControlX + 94f, row, new Vector2(250f, 80f));
        name.Wrap = false;
        var next = Arrow(card, "Next Language", next: true, settings.NextLang);
        Place(next, ControlX + 354f, row, new Vector2(84f, 84f));
    }

    private static Button Arrow(Transform card, string name, bool next, Action onClick)
    {
        var button = FrontEndUi.Button(card, name, "", FrontEndUi.Settings, TopLeft, Vector2.Zero, new Vector2(84f, 84f), onClick, 56f);
        var sprite = Sprite.Vector(next ? "ArrowNext" : "ArrowPrevious", 64, 64);
        sprite.Triangle(
            new Vector2(next ? 0.36f : 0.64f, 0.22f),
            new Vector2(next ? 0.36f : 0.64f, 0.78f),
            new Vector2(next ? 0.74f : 0.26f, 0.5f),
            Color.White);
        FrontEndUi.Picture(button.Transform, "Arrow", sprite, FrontEndUi.Center, Vector2.Zero, new Vector2(56f, 56f)).RaycastTarget = false;
        return button;
    }

    private static void Controls(Transform card)
    {
        var column = FrontEndUi.Node(card, "Controls", new Vector2(0.75f, 1f), new Vector2(-10f, -140f), new Vector2(760f, 600f)).Transform;
        column.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var title = FrontEndUi.Label(column, "CONTROLS_TITLE", 48f, FrontEndUi.Ink, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(420f, 70f));
        title.Alignment = TextAnchor.MiddleLeft;
        FrontEndUi.Button(column, "Default Keys Button", "CONTROLS_DEFAULTS", FrontEndUi.Settings, new Vector2(1f, 1f), new Vector2(-10f, -26f), new Vector2(290f, 60f), () => DefaultKeys(column), 28f);
        string[] corners = ["CONTROLS_CORNER_BL", "CONTROLS_CORNER_TR", "CONTROLS_CORNER_BR", "CONTROLS_CORNER_TL"];
        for (var seat = 0; seat < corners.Length; seat++)
        {
            var y = -100f - (seat * 86f);
            var accent = ScreenCorners.Accent((JoystickPos)seat);
            var row = FrontEndUi.Panel(column, "Corner " + (JoystickPos)seat, accent.WithAlpha(0.16f), 38f, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(740f, 78f));
            row.OutlineColor = accent;
            row.OutlineWidth = 4f;
            var badge = FrontEndUi.Panel(row.Transform, "Corner Badge", accent, 8f, LeftMiddle, new Vector2(40f, 0f), new Vector2(44f, 44f));
            badge.RaycastTarget = false;
            CornerMark(badge.Transform, (JoystickPos)seat);
            var name = FrontEndUi.Label(row.Transform, corners[seat], 32f, FrontEndUi.Ink, LeftMiddle, new Vector2(100f, 0f), new Vector2(290f, 60f));
            name.RectTransform.Pivot = LeftMiddle;
            name.Alignment = TextAnchor.MiddleLeft;
            name.Wrap = false;
            var keys = SpineUi.Label(row.Transform, "Keys", "", 30f, FrontEndUi.Ink.WithAlpha(0.85f), TextAnchor.MiddleRight);
            keys.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(320f, 60f), new Vector2(1f, 0.5f));
            keys.Wrap = false;
            keys.Bold = false;
            var keysLabel = row.GameObject.AddComponent<CornerControlsLabel>();
            keysLabel.label = keys;
            keysLabel.seat = seat;
            row.RaycastTarget = true;
            var rebinder = row.GameObject.AddComponent<CornerKeysRebinder>();
            rebinder.seat = seat;
            rebinder.keys = keysLabel;
            rebinder.row = row;
            keysLabel.rebinder = rebinder;
            var click = row.GameObject.AddComponent<Button>();
            click.TargetGraphic = row;
            click.OnClick.AddListener(rebinder.BeginCapture);
        }

        var pad = FrontEndUi.Label(column, "CONTROLS_PAD", 28f, FrontEndUi.Ink.WithAlpha(0.8f), new Vector2(0.5f, 1f), new Vector2(0f, -452f), new Vector2(740f, 40f));
        pad.Bold = false;
        var mouse = FrontEndUi.Label(column, "CONTROLS_MOUSE", 28f, FrontEndUi.Ink.WithAlpha(0.8f), new Vector2(0.5f, 1f), new Vector2(0f, -494f), new Vector2(740f, 40f));
        mouse.Bold = false;
        var hint = FrontEndUi.Label(column, "CONTROLS_REBIND_HINT", 28f, FrontEndUi.Settings.Scaled(0.7f), new Vector2(0.5f, 1f), new Vector2(0f, -536f), new Vector2(740f, 40f));
        hint.Bold = false;
    }

    /// <summary>Every corner back to its own keys, saved.</summary>
    private static void DefaultKeys(Transform column)
    {
        var runtime = column.GameObject.Runtime;
        var zones = InputSystem.Of(runtime).Zones;
        foreach (var rebinder in column.GameObject.GetComponentsInChildren<CornerKeysRebinder>())
        {
            rebinder.Cancel();
        }

        zones.ResetToDefaults();
        zones.Store(runtime.Settings);
        runtime.Settings.Save();
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }

    /// <summary>A small white square in the badge's corner that matches the seat's screen corner.</summary>
    private static void CornerMark(Transform badge, JoystickPos corner)
    {
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var mark = FrontEndUi.Panel(badge, "Mark", Color.White, 4f, anchor, inward * 6f, new Vector2(16f, 16f));
        mark.RectTransform.Pivot = anchor;
        mark.RaycastTarget = false;
    }

    private static void Links(Transform card, SettingsController settings)
    {
        var bottom = new Vector2(0.5f, 0f);
        var follow = FrontEndUi.Label(card, "SETTINGS_FOLLOW", 36f, FrontEndUi.Ink, bottom, new Vector2(-650f, 170f), new Vector2(260f, 70f));
        follow.Wrap = false;
        (string Code, Action Open, Color Colour)[] social =
        [
            ("SETTINGS_YOUTUBE", settings.YoutubeLink, Color.Hex("#FF4E45")),
            ("SETTINGS_TWITTER", settings.OpenTwitter, Color.Hex("#3BA7F0")),
            ("SETTINGS_INSTAGRAM", settings.OpenInstagram, Color.Hex("#D9468F")),
            ("SETTINGS_FACEBOOK", settings.OpenFacebook, Color.Hex("#4A6FD8")),
            ("SETTINGS_WEBSITE", settings.OpenWistera, Color.Hex("#2FB6A0")),
        ];
        for (var i = 0; i < social.Length; i++)
        {
            var (code, open, colour) = social[i];
            FrontEndUi.Button(card, code + " Button", code, colour, bottom, new Vector2(-400f + (i * 230f), 170f), new Vector2(215f, 76f), open, 30f);
        }

        FrontEndUi.Button(card, "Rate Button", "SETTINGS_RATE", FrontEndUi.Party, bottom, new Vector2(-450f, 56f), new Vector2(420f, 92f), settings.RateApp, 38f);
        FrontEndUi.Button(card, "More Games Button", "SETTINGS_MORE_GAMES", FrontEndUi.Minigames, bottom, new Vector2(0f, 56f), new Vector2(420f, 92f), settings.MoreGames, 38f);
        FrontEndUi.Button(card, "Privacy Button", "SETTINGS_PRIVACY", FrontEndUi.Settings, bottom, new Vector2(450f, 56f), new Vector2(420f, 92f), settings.OpenPrivacy, 34f);
    }

    /// <summary>Pops in whenever shown; "close" shrinks it away and ends in Disable.</summary>
    private static AnimatorController BuildAnimations()
    {
        Action<CanvasGroup, float> alpha = static (g, a) => g.Alpha = a;
        var c = new AnimatorController("SettingsScreen").AddTrigger(SettingsController.CloseTrigger);
        var open = c.AddState("Open", new AnimationClip("SettingsOpen", 0.3f)
            .Scale("Card", new Curve<Vector3>().Key(0f, new Vector3(0.85f)).Key(0.3f, Vector3.One, Ease.OutBack))
            .Float("", alpha, Curve<float>.Tween(0f, 1f, 0.18f, Ease.OutQuad)));
        var close = c.AddState("Close", new AnimationClip("SettingsClose", 0.22f)
            .Scale("Card", new Curve<Vector3>().Key(0f, Vector3.One).Key(0.22f, new Vector3(0.8f), Ease.InBack))
            .Float("", alpha, Curve<float>.Tween(1f, 0f, 0.22f, Ease.InQuad))
            .Event(0.22f, nameof(SettingsController.Disable)));
        c.BaseLayer.DefaultState = open;
        open.AddTransition(close).When(SettingsController.CloseTrigger);
        return c;
    }
}
