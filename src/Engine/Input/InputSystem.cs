using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Keyboard, pointers and gamepads of one running game, and the four seats built on them.
/// Everything that produces input (the desktop host, tests, autoplay, the monkey) writes through
/// the injection methods; the written state becomes this frame's state at the start of the next
/// frame, so every reader in a frame sees the same values. A press and release written before
/// one frame still counts: the key reads down for that frame and up in the next.
/// A seat is a screen corner index (0 bottom-left, 1 top-right, 2 bottom-right, 3 top-left).
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    public const int MaxPads = 4;

    /// <summary>Stick values below this length read as centred.</summary>
    public const float PadDeadZone = 0.2f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _previous = new bool[KeyCount];
    private readonly bool[] _next = new bool[KeyCount];
    private readonly bool[] _sawPress = new bool[KeyCount];
    private readonly bool[] _chorded = new bool[KeyCount];
    private readonly List<PointerState> _pointers = new();
    private readonly PadState[] _pads = new PadState[MaxPads];

    public InputSystem()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            _pads[i] = new PadState(i);
        }
    }

    /// <summary>Input runs before every other system, so the UI dispatches this frame's pointers.</summary>
    public int Order => -1000;

    /// <summary>This game's keyboard zones, one per seat.</summary>
    public KeyboardZones Zones { get; } = new();

    /// <summary>Pointers known this frame (down, hovering, or just lifted).</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    public IReadOnlyList<PadState> Pads => _pads;

    public static InputSystem Of(GameRuntime runtime) => runtime.GetSystem<InputSystem>();

    /// <summary>Takes the keyboard zones a settings screen saved earlier, if any.</summary>
    public void Attach(GameRuntime runtime) => Zones.Load(runtime.Settings, runtime.Log);

    public void BeginFrame() => Commit();

    // ---- injection ----

    public void SetKey(Key key, bool down)
    {
        _next[(int)key] = down;
        if (down)
        {
            _sawPress[(int)key] = true;
        }
    }

    public void PressKey(Key key) => SetKey(key, true);

    public void ReleaseKey(Key key) => SetKey(key, false);

    /// <summary>Down for the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Moves (or creates) a pointer and sets its button.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        var p = Slot(id);
        p.NextPosition = position;
        p.NextDown = down;
        p.NextRemoved = false;
        if (down)
        {
            p.SawPress = true;
        }
    }

    public void MovePointer(int id, Vector2 position)
    {
        var p = Slot(id);
        p.NextPosition = position;
        p.NextRemoved = false;
    }

    public void PressPointer(int id, Vector2 position) => SetPointer(id, position, true);

    public void ReleasePointer(int id)
    {
        var p = Slot(id);
        p.NextDown = false;
    }

    /// <summary>Press and release at a point: a click over the next two frames.</summary>
    public void TapPointer(int id, Vector2 position)
    {
        SetPointer(id, position, true);
        ReleasePointer(id);
    }

    /// <summary>The pointer leaves (a lifted touch, the mouse leaving the window); it is released first if held.</summary>
    public void RemovePointer(int id)
    {
        var p = Find(id);
        if (p is not null)
        {
            p.NextDown = false;
            p.NextRemoved = true;
        }
    }

    public void ConnectPad(int pad, string name = "")
    {
        _pads[pad].NextConnected = true;
        _pads[pad].NextName = name;
    }

    public void DisconnectPad(int pad) => _pads[pad].NextConnected = false;

    public void SetPadStick(int pad, Vector2 stick) => _pads[pad].NextStick = stick;

    public void SetPadButton(int pad, PadButton button, bool down) => _pads[pad].SetNextButton(button, down);

    // ---- reading ----

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _held[(int)key] && !_previous[(int)key];

    public bool GetKeyUp(Key key) => !_held[(int)key] && _previous[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < KeyCount; i++)
            {
                if (_held[i] && !_previous[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public PointerState? GetPointer(int id) => Find(id);

    /// <summary>The mouse (pointer 0), if the host reported one.</summary>
    public PointerState? Mouse => Find(0);

    /// <summary>The pad driving a seat, or null.</summary>
    public PadState? PadOfSeat(int seat)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (_pads[i].Connected && _pads[i].Seat == seat)
            {
                return _pads[i];
            }
        }

        return null;
    }

    /// <summary>Help text for a seat: its keys, and "pad N" when a pad drives it (N counts from 1), e.g. "W A S D + Left Shift · pad 1".</summary>
    public string DescribeSeat(int seat, string padWord = "pad")
    {
        var keys = Zones.Describe(seat);
        var pad = PadOfSeat(seat);
        return pad is null ? keys : $"{keys} · {padWord} {pad.Index + 1}";
    }

    /// <summary>The seat's steering from its keys, its pad stick and its pad's d-pad, inside the unit circle (+X right, +Y up).</summary>
    public Vector2 GetStick(int seat)
    {
        var v = GetKeyStick(seat);
        var pad = PadOfSeat(seat);
        if (pad is not null)
        {
            v += ApplyDeadZone(pad.Stick);
            v += new Vector2(
                (pad.GetButton(PadButton.DPadRight) ? 1f : 0f) - (pad.GetButton(PadButton.DPadLeft) ? 1f : 0f),
                (pad.GetButton(PadButton.DPadUp) ? 1f : 0f) - (pad.GetButton(PadButton.DPadDown) ? 1f : 0f));
        }

        return ClampToUnit(v);
    }

    /// <summary>The seat's steering keys alone.</summary>
    public Vector2 GetKeyStick(int seat)
    {
        var z = Zones.Get(seat);
        var v = new Vector2(
            (GetKey(z.Right) ? 1f : 0f) - (GetKey(z.Left) ? 1f : 0f),
            (GetKey(z.Up) ? 1f : 0f) - (GetKey(z.Down) ? 1f : 0f));
        return ClampToUnit(v);
    }

    /// <summary>The seat's action (its zone's action key or its pad's A) is held.</summary>
    public bool GetAction(int seat)
    {
        var pad = PadOfSeat(seat);
        return GetKey(Zones.Get(seat).Action) || (pad is not null && pad.GetButton(PadButton.A));
    }

    /// <summary>The seat's action went down this frame (and was not already held by its other source).</summary>
    public bool GetActionDown(int seat) => GetAction(seat) && !GetActionPrevious(seat);

    /// <summary>
    /// The seat pressed its action as a button press on a menu: its pad's A going down, or its action
    /// key going down. An action key that is also a modifier (Left Shift, Right Ctrl) counts only
    /// when it comes back up with no other key pressed while it was held, so Shift+Tab or Ctrl+F11
    /// never press anything.
    /// </summary>
    public bool GetActionPress(int seat)
    {
        var key = Zones.Get(seat).Action;
        var keyPress = IsModifier(key) ? GetKeyUp(key) && !_chorded[(int)key] : GetKeyDown(key);
        var pad = PadOfSeat(seat);
        return keyPress || (pad is not null && pad.GetButtonDown(PadButton.A));
    }

    /// <summary>Keys that other keys are held with: shift, control and alt.</summary>
    public static bool IsModifier(Key key) => key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl
        or Key.LeftAlt or Key.RightAlt;

    public bool GetActionUp(int seat) => !GetAction(seat) && GetActionPrevious(seat);

    public static Vector2 ClampToUnit(Vector2 v)
    {
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    /// <summary>Radial dead zone, rescaled so the stick still reaches full length.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var len = stick.Length();
        if (len < PadDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min(1f, (len - PadDeadZone) / (1f - PadDeadZone));
        return stick / len * scaled;
    }

    private bool GetActionPrevious(int seat)
    {
        var key = (int)Zones.Get(seat).Action;
        if (_previous[key])
        {
            return true;
        }

        var pad = PadOfSeat(seat);
        return pad is not null && pad.WasButton(PadButton.A);
    }

    private void Commit()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            _previous[i] = _held[i];
            _held[i] = _next[i] || _sawPress[i];
            _sawPress[i] = false;
        }

        MarkChords();

        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (!p.Present && !p.IsDown)
            {
                _pointers.RemoveAt(i);
                continue;
            }

            var wasDown = p.IsDown;
            var previous = p.Position;
            p.Position = p.NextPosition;
            p.Delta = p.FreshlyAdded ? Vector2.Zero : p.Position - previous;
            p.FreshlyAdded = false;
            p.IsDown = p.NextDown || p.SawPress;
            p.SawPress = false;
            p.WentDown = p.IsDown && !wasDown;
            p.WentUp = !p.IsDown && wasDown;
            if (p.NextRemoved && !p.IsDown)
            {
                p.Present = false;
            }
        }

        CommitPads();
    }

    // A modifier held while another key goes down is part of a chord until it is pressed again.
    private void MarkChords()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (!_held[i] || !IsModifier((Key)i))
            {
                continue;
            }

            if (!_previous[i])
            {
                _chorded[i] = false;
            }

            for (var other = 1; other < KeyCount && !_chorded[i]; other++)
            {
                _chorded[i] = other != i && _held[other] && !_previous[other];
            }
        }
    }

    private void CommitPads()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            var pad = _pads[i];
            var was = pad.Connected;
            pad.Commit();
            if (pad.Connected && !was)
            {
                pad.Seat = ChooseSeat(pad);
                pad.RememberedSeat = pad.Seat;
            }
            else if (!pad.Connected && was)
            {
                pad.Seat = -1;
            }
        }
    }

    // Pads take seats in the order they are plugged in; one that comes back gets its old seat
    // if nobody took it, and new pads avoid seats that an unplugged pad may come back to.
    private int ChooseSeat(PadState pad)
    {
        if (pad.RememberedSeat >= 0 && !SeatTaken(pad.RememberedSeat, pad))
        {
            return pad.RememberedSeat;
        }

        for (var pass = 0; pass < 2; pass++)
        {
            for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
            {
                if (!SeatTaken(seat, pad) && (pass == 1 || !SeatRemembered(seat, pad)))
                {
                    return seat;
                }
            }
        }

        return -1;
    }

    private bool SeatTaken(int seat, PadState except)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (_pads[i] != except && _pads[i].Connected && _pads[i].Seat == seat)
            {
                return true;
            }
        }

        return false;
    }

    private bool SeatRemembered(int seat, PadState except)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (_pads[i] != except && !_pads[i].Connected && _pads[i].RememberedSeat == seat)
            {
                return true;
            }
        }

        return false;
    }

    private PointerState? Find(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerState Slot(int id)
    {
        var p = Find(id);
        if (p is null || !p.Present)
        {
            if (p is not null)
            {
                _pointers.Remove(p);
            }

            p = new PointerState(id);
            _pointers.Add(p);
        }

        return p;
    }
}
