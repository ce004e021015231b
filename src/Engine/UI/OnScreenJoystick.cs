using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The on-screen stick of a corner: press anywhere on it and drag; the direction is the pointer's
/// offset from the centre over <see cref="HandleRange"/>, kept inside the unit circle. While no
/// pointer holds it, it reads its seat's keyboard zone and pad, so every source of a corner feeds
/// the same <see cref="Direction"/>. The knob (<see cref="Handle"/>) follows the direction.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private int _pointerId = int.MinValue;
    private Vector2 _pointerDirection;

    /// <summary>The seat (corner index 0..3) whose keys and pad also steer this stick; -1 for pointer only.</summary>
    public int Seat { get; set; } = -1;

    /// <summary>The knob, anchored at the stick's centre; moved to show the direction.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Pointer travel in reference pixels for a full deflection; 0 = half the stick's shorter side.</summary>
    public float HandleRange { get; set; }

    /// <summary>Deflections shorter than this read as centred.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => _pointerId != int.MinValue;

    /// <summary>The direction, +X right, +Y up, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            var v = IsHeld ? _pointerDirection : Seat >= 0 ? InputSystem.Of(Runtime).GetStick(Seat) : Vector2.Zero;
            return v.Length() < DeadZone ? Vector2.Zero : v;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld || eventData.Seat >= 0)
        {
            return;
        }

        _pointerId = eventData.PointerId;
        Track(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId)
        {
            Track(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        if (IsHeld)
        {
            // Follow the pointer every frame, also inside the drag threshold.
            var p = InputSystem.Of(Runtime).GetPointer(_pointerId);
            if (p is null || !p.IsDown)
            {
                Release();
            }
            else
            {
                Track(p.Position);
            }
        }

        if (Handle is not null)
        {
            Handle.AnchoredPosition = Direction * Range();
        }
    }

    private float Range()
    {
        if (HandleRange > 0f)
        {
            return HandleRange;
        }

        var size = GameObject.GetComponent<RectTransform>()?.Rect.Size ?? new Vector2(200f, 200f);
        return MathF.Max(1f, MathF.Min(size.X, size.Y) * 0.5f);
    }

    private void Track(Vector2 canvasPoint) => _pointerDirection = DirectionAt(canvasPoint);

    /// <summary>The direction a pointer at this canvas point gives the stick (also for a pointer read elsewhere, as an online party's own machine does).</summary>
    public Vector2 DirectionAt(Vector2 canvasPoint)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            return _pointerDirection;
        }

        var local = rt.CanvasToLocal(canvasPoint) - rt.Rect.Center;
        return InputSystem.ClampToUnit(local / Range());
    }

    private void Release()
    {
        _pointerId = int.MinValue;
        _pointerDirection = Vector2.Zero;
    }
}
