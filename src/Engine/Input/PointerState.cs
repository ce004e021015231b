using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// One pointer (the mouse, a touch point, or an injected pointer) as seen by this frame.
/// Positions are in canvas reference pixels: origin at the bottom-left of the screen, +Y up.
/// </summary>
public sealed class PointerState
{
    internal PointerState(int id)
    {
        Id = id;
    }

    /// <summary>0 is the mouse; the desktop feeds touch points as 100 + touch id; injected pointers use any other id.</summary>
    public int Id { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Held down this frame.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Went down in this frame.</summary>
    public bool WentDown { get; internal set; }

    /// <summary>Went up in this frame.</summary>
    public bool WentUp { get; internal set; }

    /// <summary>False once the pointer left (a lifted touch); such pointers vanish the frame after.</summary>
    public bool Present { get; internal set; } = true;

    internal Vector2 NextPosition { get; set; }

    internal bool NextDown { get; set; }

    internal bool SawPress { get; set; }

    internal bool NextRemoved { get; set; }

    internal bool FreshlyAdded { get; set; } = true;
}
