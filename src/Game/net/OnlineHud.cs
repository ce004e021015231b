/*
 * Shows the state of one online session over the game and gives the way out once that session has
 * ended. Build creates the widgets and hands the session over; from then on Update polls the
 * session and compares it with what was last shown, so a text changes only when its value does.
 * The ending leads to BackToMenu, reached by the window's button or by the keys WantsMenu reads.
 * That method lets the LockstepDriver do the clean-up when there is one and otherwise does it
 * itself.
 */
using System.Globalization;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// What an online party shows on this screen only: the ping in a corner badge, a line when bots
/// take over a friend's seats, and, once the party is over for this machine, a window saying why
/// with a way back to the main menu (Enter, Esc or any action key). It only reads the session;
/// nothing here touches the game's state.
/// </summary>
public sealed class OnlineHud : Component
{
    /// <summary>
    /// The end window's canvas takes this plus one, 951, so it lies above the badge and the notice.
    /// </summary>
    public const int SortingOrder = 950;

    private OnlineSession _session = null!;
    private Text _ping = null!;
    private Text _notice = null!;
    private GameObject _endWindow = null!;
    private Text _endText = null!;
    /// <summary>
    /// Starts at -1 so that a first round trip of 0 ms still counts as a change and is written.
    /// </summary>
    private int _shownPing = -1;
    /// <summary>
    /// The highest takeover count already announced; it only grows, so a takeover is not announced
    /// twice.
    /// </summary>
    private int _takeoversSeen;
    private float _noticeUntil;

    /// <summary>Builds the overlay on its own persistent canvas.</summary>
    public static OnlineHud Build(GameRuntime runtime, OnlineSession session)
    {
        var go = Ui.Canvas(runtime, "OnlineHud", SortingOrder);
        // The canvas outlives scene loads, so leaving the party has to destroy it explicitly.
        GameObject.DontDestroyOnLoad(go);
        var hud = go.AddComponent<OnlineHud>();
        hud._session = session;

        var badge = Ui.Panel(runtime, "PingBadge", go.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 54f), UiTheme.Game.Dim.WithAlpha(0.55f), 27f, shadow: false);
        badge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hud._ping = Ui.Label(runtime, "Ping", badge.Transform, Ui.Center, Vector2.Zero, new Vector2(280f, 50f), "", 28f, Color.White);
        hud._notice = Ui.Label(runtime, "Notice", go.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(1100f, 56f), "", 34f, Color.White, outline: true);
        hud._notice.RectTransform.Pivot = new Vector2(0.5f, 0f);
        hud._notice.GameObject.SetActive(false);

        // Being a child of the overlay's own object, the window goes when the overlay is
        // destroyed.
        var window = Ui.Canvas(runtime, "OnlineEnded", SortingOrder + 1, go.Transform);
        window.GetComponent<Canvas>()!.Modal = true;
        Ui.Backdrop(runtime, "Dim", window.Transform, UiTheme.Game.Dim.WithAlpha(0.6f));
        var panel = Ui.Panel(runtime, "Panel", window.Transform, Ui.Center, Vector2.Zero, new Vector2(1000f, 520f), UiTheme.Game.Cream, 48f, shadow: false).CatchClicks();
        panel.OutlineColor = UiTheme.Game.Gold;
        panel.OutlineWidth = 6f;
        Ui.Localized(runtime, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(900f, 90f), "ONLINE_ENDED_TITLE", UiTheme.Game.HeadingFontSize,
            UiTheme.Game.Ink, pivot: Ui.Center);
        hud._endText = Ui.Label(runtime, "Reason", panel.Transform, Ui.Center, new Vector2(0f, 10f), new Vector2(880f, 160f), "", 38f, UiTheme.Game.Ink);
        hud._endText.Bold = false;
        Ui.Button(runtime, "MenuButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(420f, 110f), UiTheme.Game.Good, "ONLINE_TO_MENU",
            Color.White, hud.BackToMenu);
        window.SetActive(false);
        hud._endWindow = window;
        return hud;
    }

    protected override void Update()
    {
        var ping = _session.RoundTripMs;
        if (ping != _shownPing && _session.Phase == OnlinePhase.Playing)
        {
            _shownPing = ping;
            _ping.Value = string.Format(CultureInfo.InvariantCulture, GameTextsContainer.Get("ONLINE_PING"), ping);
        }

        var takeovers = CountTakeovers();
        // Two machines taken over between two updates raise the count from 0 to 2 and give one
        // notice; a further takeover while the notice is up restarts its five seconds.
        if (takeovers > _takeoversSeen)
        {
            _takeoversSeen = takeovers;
            _notice.Value = GameTextsContainer.Get("ONLINE_BOTS_TOOK_OVER");
            _notice.GameObject.SetActive(true);
            _noticeUntil = Time.UnscaledTime + 5f;
        }
        else if (_notice.GameObject.ActiveSelf && Time.UnscaledTime > _noticeUntil)
        {
            _notice.GameObject.SetActive(false);
        }

        // The window's own active state marks the ending as handled. Since the keys are read in
        // the other branch, a press during the update that opens the window does not close it at
        // once.
        if (_session.Phase == OnlinePhase.Ended && !_endWindow.ActiveSelf)
        {
            _endText.Value = EndText();
            _endWindow.SetActive(true);
            // The label's parent is the badge panel, so background and text vanish together.
            _ping.Transform.Parent!.GameObject.SetActive(false);
        }
        else if (_endWindow.ActiveSelf && WantsMenu())
        {
            BackToMenu();
        }
    }

    /// <summary>
    /// Counts the other machines whose seats bots play at the next step. A takeover announced from
    /// step 500 is not counted while NextStep is 499, so the notice waits until the bots really
    /// play.
    /// </summary>
    private int CountTakeovers()
    {
        if (_session.Runner is not { } runner)
        {
            return 0;
        }

        var n = 0;
        for (byte m = 0; m < NetProtocol.MaxMachines; m++)
        {
            n += runner.IsMember(m) && m != runner.LocalMachine && runner.IsTakenOver(m, runner.NextStep) ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Being dropped and not reaching the host share one text; HostLeft, and any code not named
    /// here, falls to the last line.
    /// </summary>
    private string EndText() => _session.EndCode switch
    {
        OnlineEndCode.Desync => string.Format(CultureInfo.InvariantCulture, GameTextsContainer.Get("ONLINE_END_DESYNC"), _session.DesyncStep ?? 0),
        OnlineEndCode.Refused => GameTextsContainer.Get("ONLINE_END_REFUSED"),
        OnlineEndCode.Left => GameTextsContainer.Get("ONLINE_END_LEFT"),
        OnlineEndCode.DroppedByHost or OnlineEndCode.Unreachable => GameTextsContainer.Get("ONLINE_END_DROPPED"),
        _ => GameTextsContainer.Get("ONLINE_END_HOST_LEFT"),
    };

    private bool WantsMenu()
    {
        // Once the phase is no longer Playing, LockstepDriver.LocalInput points this machine's
        // devices at the game's own input, so the keys arrive here and not in the driver's
        // capture.
        var input = InputSystem.Of(Runtime);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            return true;
        }

        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            if (input.GetActionDown(seat))
            {
                return true;
            }
        }

        return false;
    }

    private void BackToMenu()
    {
        _endWindow.SetActive(false);
        if (Runtime.GetService<LockstepDriver>() is { } driver)
        {
            // The driver retires itself, disposes the session, destroys this overlay and loads the
            // menu, so nothing below may run as well.
            driver.LeaveToMenu();
            return;
        }

        GameObject.Destroy(GameObject);
        Runtime.Scenes.LoadScene(SceneNames.MainMenu);
    }
}
