using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// What a pointer notification tells its handler. One instance per pointer is reused frame after
/// frame: read it during the call, do not keep it. Positions are canvas reference pixels, +Y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer ids below this one stand for a seat's action key or pad button (seat = <see cref="SeatOf"/>).</summary>
    public const int SeatPointerBase = -100;

    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>0 the mouse, 100 + n touch n, negative for a seat's action (see <see cref="Seat"/>).</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The seat whose action key or pad button made this press, or -1 for a real pointer.</summary>
    public int Seat => PointerId <= SeatPointerBase ? SeatPointerBase - PointerId : -1;

    public static int SeatPointerId(int seat) => SeatPointerBase - seat;
}
