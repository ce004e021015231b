using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// Rebinds one corner's keys from the settings screen: a click on the corner's row asks for up,
/// left, down, right and action in turn. A key another corner uses, or one the game keeps for
/// itself (<see cref="KeyboardZones.Reserved"/>: Esc, F11, F12), is not taken; Esc gives up and keeps the old keys. The new zone is saved.
/// </summary>
public class CornerKeysRebinder : Component, IKeyCaptor
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly string[] Prompts = ["CONTROLS_PRESS_UP", "CONTROLS_PRESS_LEFT", "CONTROLS_PRESS_DOWN", "CONTROLS_PRESS_RIGHT", "CONTROLS_PRESS_ACTION"];

    private readonly Key[] _captured = new Key[5];
    private int _step = -1;
    private long _beganFrame = -1;

    // The last key taken, still held: the capture keeps the keys until it is up, as a modifier
    // action key (Left Alt) counts as a press on its release and would press the focused control.
    private Key _heldLastKey = Key.None;

    public int seat;

    public CornerControlsLabel? keys;

    /// <summary>The row, shown brighter while it waits for keys.</summary>
    public Image? row;

    /// <summary>The row's colour at rest and while it waits (opaque, so a focus halo behind it stays a rim).</summary>
    public Color idleColor;

    public Color waitingColor;

    /// <summary>True while this corner waits for its keys (the menu then leaves Esc alone).</summary>
    public bool IsCapturing => _step >= 0;

    /// <summary>True while a corner of the running game waits for its keys, or took its last one this frame.</summary>
    public static bool AnyCapturing(GameRuntime runtime) => KeyCapture.Of(runtime).OwnsKeys(runtime.Time.FrameCount);

    public void BeginCapture()
    {
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
        KeyCapture.Of(Runtime).Take(this);
        _heldLastKey = Key.None;
        _step = 0;
        _beganFrame = Time.FrameCount;
        ShowStep();
    }

    public void Cancel()
    {
        if (_heldLastKey != Key.None)
        {
            _heldLastKey = Key.None;
            KeyCapture.Of(Runtime).Release(this, Time.FrameCount);
        }

        if (_step < 0)
        {
            return;
        }

        _step = -1;
        KeyCapture.Of(Runtime).Release(this, Time.FrameCount);
        Highlight(false);
        keys?.Refresh(force: true);
    }

    protected override void OnDisable() => Cancel();

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime);
        if (_heldLastKey != Key.None)
        {
            // Let go a frame after the key came up, so the frame of its release is still ours.
            if (!input.GetKey(_heldLastKey) && !input.GetKeyUp(_heldLastKey))
            {
                _heldLastKey = Key.None;
                KeyCapture.Of(Runtime).Release(this, Time.FrameCount);
            }

            return;
        }

        // The Enter that asked for the capture (a focused row) is not the corner's new up key.
        if (_step < 0 || Time.FrameCount == _beganFrame)
        {
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (input.GetKeyDown(key) && Owner(input.Zones, key) is { } owner)
            {
                // Refused with a word: which corner plays with that key already.
                ShowTaken(key, owner);
                return;
            }

            if (input.GetKeyDown(key) && Accepts(input.Zones, key))
            {
                _captured[_step++] = key;
                if (_step == _captured.Length)
                {
                    Finish(input.Zones);
                }
                else
                {
                    ShowStep();
                }

                return;
            }
        }
    }

    /// <summary>The other corner whose keys hold <paramref name="key"/>, or null.</summary>
    private int? Owner(KeyboardZones zones, Key key)
    {
        for (var other = 0; other < KeyboardZones.SeatCount; other++)
        {
            if (other != seat && Array.IndexOf(zones.Get(other).Keys, key) >= 0)
            {
                return other;
            }
        }

        return null;
    }

    private void ShowTaken(Key key, int owner)
    {
        if (keys?.label is { } label)
        {
            label.Value = GameTextsContainer.Get("CONTROLS_KEY_TAKEN")
                .Replace("{0}", KeyTexts.Name(key), StringComparison.Ordinal)
                .Replace("{1}", GameTextsContainer.Get(CornerCodes[owner]), StringComparison.Ordinal);
        }
    }

    /// <summary>The corners' names by seat (0 bottom left, 1 top right, 2 bottom right, 3 top left).</summary>
    private static readonly string[] CornerCodes = ["CONTROLS_CORNER_BL", "CONTROLS_CORNER_TR", "CONTROLS_CORNER_BR", "CONTROLS_CORNER_TL"];

    private bool Accepts(KeyboardZones zones, Key key)
    {
        if (KeyboardZones.IsReserved(key) || Array.IndexOf(_captured, key, 0, _step) >= 0)
        {
            return false;
        }

        for (var other = 0; other < KeyboardZones.SeatCount; other++)
        {
            if (other != seat && Array.IndexOf(zones.Get(other).Keys, key) >= 0)
            {
                return false;
            }
        }

        return true;
    }

    private void Finish(KeyboardZones zones)
    {
        _step = -1;
        _heldLastKey = _captured[^1];
        Highlight(false);
        if (zones.Set(seat, new KeyboardZone(_captured[0], _captured[1], _captured[2], _captured[3], _captured[4])))
        {
            zones.Store(Runtime.Settings);
            Runtime.Settings.Save();
        }

        keys?.Refresh(force: true);
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }

    private void ShowStep()
    {
        Highlight(true);
        if (keys?.label is { } label)
        {
            label.Value = GameTextsContainer.Get(Prompts[_step]);
        }
    }

    private void Highlight(bool on)
    {
        if (row is not null)
        {
            row.Color = on ? waitingColor : idleColor;
        }
    }
}
