namespace CrownCorners.Engine;

/// <summary>
/// Lets a seat's action key or pad A press this object as if a pointer pressed it: down when the
/// action goes down, up and click when it goes up. Put it on a corner's button or ready button.
/// The press is ignored while the object is hidden, a canvas group above blocks pointers or a
/// modal window covers it, so the same switches that turn a button off for pointers turn it off
/// for keys too; a press that went down while covered does nothing when it comes up.
/// </summary>
public sealed class SeatAction : Component
{
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);

    private readonly PointerEventData[] _data = new PointerEventData[KeyboardZones.SeatCount];
    private bool _pressed;

    /// <summary>The seat (corner index 0..3) whose action presses this object; -1 for none.</summary>
    public int Seat { get; set; } = -1;

    /// <summary>True while the seat's action holds this object down.</summary>
    public bool IsPressed => _pressed;

    protected override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    protected override void OnDisable()
    {
        UiSystem.Of(Runtime).Unregister(this);
        _pressed = false;
    }

    internal void Poll(InputSystem input)
    {
        if (Seat < 0 || Seat >= KeyboardZones.SeatCount)
        {
            return;
        }

        var data = _data[Seat] ??= new PointerEventData(PointerEventData.SeatPointerId(Seat));
        var ui = UiSystem.Of(Runtime);
        var rt = GameObject.GetComponent<RectTransform>();
        var usable = (rt is null || (ui.IsLaidOut(rt) && rt.EffectiveBlocksRaycasts)) && ui.TakesInput(GameObject);
        if (rt is not null)
        {
            data.Position = rt.LocalToCanvas(rt.Rect.Center);
        }

        if (!_pressed && usable && input.GetActionDown(Seat))
        {
            _pressed = true;
            data.PressPosition = data.Position;
            data.PointerPress = GameObject;
            data.PointerEnter = GameObject;
            UiEvents.Execute(GameObject, data, Down);
        }
        else if (_pressed && !input.GetAction(Seat))
        {
            _pressed = false;
            UiEvents.Execute(GameObject, data, Up);
            if (usable)
            {
                UiEvents.Execute(GameObject, data, Click);
            }

            data.PointerPress = null;
        }
    }
}
