using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The settings' "Minigames in a party" window: a switch per minigame with its card and name, all
/// reachable by keys; the last two switched on refuse to go off, and the hint says why.
/// </summary>
public sealed class PartyMinigamesWindow : Component
{
    private const float RowWidth = 600f;
    private const float RowHeight = 116f;

    public Text? hint;
    private float _warnUntil;

    /// <summary>Builds the window, hidden, under the settings screen; returns it and the button in the settings that opens it.</summary>
    public static (PartyMinigamesWindow Window, Button Opener) Build(Transform settingsScreen, Transform settingsCard, Vector2 openerAnchor, Vector2 openerAt, Vector2 openerSize)
    {
        var runtime = settingsScreen.GameObject.Runtime;
        var modal = FrontEndUi.Modal(settingsScreen, "Party Minigames", new Vector2(1360f, 860f), out var card);
        var window = modal.AddComponent<PartyMinigamesWindow>();
        Ui.Localized(runtime, "Label SETTINGS_PARTY_GAMES", card, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(1000f, 84f), "SETTINGS_PARTY_GAMES", UiTheme.Game.HeadingFontSize,
            UiTheme.Game.Ink);
        window.hint = Ui.Localized(runtime, "Label SETTINGS_PARTY_GAMES_HINT", card, new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(1000f, 44f), "SETTINGS_PARTY_GAMES_HINT",
            UiTheme.Game.SmallFontSize, UiTheme.Game.Ink.WithAlpha(0.8f));
        window.hint.Bold = false;

        var focus = modal.AddComponent<KeyFocus>();
        var games = MinigameCatalog.All;
        var rows = (games.Count + 1) / 2;
        for (var i = 0; i < games.Count; i++)
        {
            // Down the left column, then the right: the menu's order; four rows leave the back button clear.
            var column = i / rows;
            var row = i % rows;
            var at = new Vector2((column == 0 ? -1f : 1f) * ((RowWidth / 2f) + 20f), -180f - (row * (RowHeight + 12f)));
            focus.targets.Add(GameRow(card, games[i], at, window));
        }

        var done = Ui.Button(runtime, "Done Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(380f, 92f), UiTheme.Game.Good, "MENU_BACK", Color.White, window.Close,
            UiTheme.Game.ButtonFontSize);
        focus.targets.Add(done);
        focus.targets.Add(MainMenuSceneContent.CloseCross(card, window.Close));
        modal.SetActive(false);

        var opener = Ui.Button(runtime, "Party Minigames Button", settingsCard, openerAnchor, openerAt, openerSize, UiTheme.Game.Minigames, "SETTINGS_PARTY_GAMES", Color.White, window.Open,
            UiTheme.Game.SmallFontSize);
        return (window, opener);
    }

    private static Toggle GameRow(Transform card, MinigameInfo info, Vector2 at, PartyMinigamesWindow window)
    {
        var runtime = card.GameObject.Runtime;
        var row = Ui.Panel(runtime, "Party " + info.Id, card, new Vector2(0.5f, 1f), at, new Vector2(RowWidth, RowHeight), Color.Lerp(UiTheme.Game.Cream, info.Accent, 0.18f), 30f,
            shadow: false).CatchClicks();
        row.OutlineColor = info.Accent;
        row.OutlineWidth = 4f;
        var picture = Ui.Picture(runtime, "Picture", row.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(150f, 96f), info.Picture(), pivot: new Vector2(0f, 0.5f));
        picture.CornerRadius = 12f;
        var name = Ui.Localized(runtime, "Label " + info.TitleCode, row.Transform, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(240f, 90f), info.TitleCode, 32f,
            UiTheme.Game.Ink, TextAnchor.MiddleLeft, new Vector2(0f, 0.5f));
        name.Wrap = true;

        var back = Ui.Panel(runtime, "Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(150f, 64f), FrontEndPalette.SettingsTrack, 32f, new Vector2(1f, 0.5f),
            shadow: false).CatchClicks();
        var toggle = SettingsPanelContent.SwitchKnobs(back, inset: 34f, knob: 58f);
        var sync = back.GameObject.AddComponent<PartyMinigameSwitch>();
        sync.toggle = toggle;
        sync.game = info.Id;
        sync.window = window;
        return toggle;
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    /// <summary>Closes the window under <paramref name="settings"/> if it is open; true when it was.</summary>
    public static bool CloseOpen(GameObject settings)
    {
        var window = settings.GetComponentInChildren<PartyMinigamesWindow>(true);
        if (window is not { GameObject.ActiveSelf: true })
        {
            return false;
        }

        window.Close();
        return true;
    }

    /// <summary>A switch refused to go off: the hint flashes in the warning colour for a moment.</summary>
    public void WarnTooFew()
    {
        _warnUntil = Time.UnscaledTime + 1.6f;
        if (hint is not null)
        {
            hint.Color = UiTheme.Game.Bad;
        }
    }

    protected override void Update()
    {
        if (hint is not null && _warnUntil > 0f && Time.UnscaledTime >= _warnUntil)
        {
            _warnUntil = 0f;
            hint.Color = UiTheme.Game.Ink.WithAlpha(0.8f);
        }
    }
}

/// <summary>One minigame's switch in the party window: shows the saved choice and saves a change, unless it would leave fewer than two on.</summary>
public sealed class PartyMinigameSwitch : Component
{
    public Toggle? toggle;
    public Minigame game;
    public PartyMinigamesWindow? window;

    protected override void OnEnable()
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(PartyMinigames.IsOn(Runtime.Settings, game));
        toggle.OnValueChanged.AddListener(Changed);
    }

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(Changed);

    private void Changed(bool on)
    {
        if (!PartyMinigames.TrySet(Runtime.Settings, game, on))
        {
            toggle?.SetIsOnWithoutNotify(true);
            window?.WarnTooFew();
        }

        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }
}
