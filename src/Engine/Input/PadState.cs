using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>One gamepad slot as seen by this frame.</summary>
public sealed class PadState
{
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _previous = new bool[ButtonCount];
    private readonly bool[] _next = new bool[ButtonCount];
    private readonly bool[] _sawPress = new bool[ButtonCount];

    internal PadState(int index)
    {
        Index = index;
    }

    /// <summary>The host's pad number.</summary>
    public int Index { get; }

    public bool Connected { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>The seat this pad drives, or -1.</summary>
    public int Seat { get; internal set; } = -1;

    /// <summary>Left stick, +X right, +Y up, raw (no dead zone).</summary>
    public Vector2 Stick { get; internal set; }

    internal bool NextConnected { get; set; }

    internal string NextName { get; set; } = "";

    internal Vector2 NextStick { get; set; }

    /// <summary>The seat this pad had before it was unplugged, given back when it returns.</summary>
    internal int RememberedSeat { get; set; } = -1;

    public bool GetButton(PadButton b) => _held[(int)b];

    public bool GetButtonDown(PadButton b) => _held[(int)b] && !_previous[(int)b];

    public bool GetButtonUp(PadButton b) => !_held[(int)b] && _previous[(int)b];

    internal bool WasButton(PadButton b) => _previous[(int)b];

    internal void SetNextButton(PadButton b, bool down)
    {
        _next[(int)b] = down;
        if (down)
        {
            _sawPress[(int)b] = true;
        }
    }

    internal void Commit()
    {
        Connected = NextConnected;
        Name = NextName;
        Stick = Connected ? NextStick : Vector2.Zero;
        for (var i = 0; i < _held.Length; i++)
        {
            _previous[i] = _held[i];
            _held[i] = Connected && (_next[i] || _sawPress[i]);
            _sawPress[i] = false;
        }
    }
}
