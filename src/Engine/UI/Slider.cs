using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A horizontal 0..1 slider: press or drag anywhere on its rectangle to set <see cref="Value"/>;
/// the <see cref="Fill"/> image shows the value and the <see cref="Handle"/> sits at it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _value = 1f;

    /// <summary>Notified with the new value while it changes.</summary>
    public UiValueEvent<float> OnValueChanged { get; } = new();

    /// <summary>Notified once when a press or drag lets go, with the value it settled on.</summary>
    public UiValueEvent<float> OnValueCommitted { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Filled horizontally up to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob; its anchors follow the value along the track.</summary>
    public RectTransform? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v != _value)
            {
                _value = v;
                Refresh();
                OnValueChanged.Invoke(v);
            }
        }
    }

    /// <summary>Sets the value without notifying (loading saved settings).</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        Refresh();
    }

    /// <summary>Moves the value by a step and settles there at once, as a key press on the focused slider.</summary>
    public void Nudge(float step)
    {
        if (CanUse())
        {
            Value = _value + step;
            OnValueCommitted.Invoke(_value);
        }
    }

    public bool IsInteractable() => CanUse();

    public void OnPointerDown(PointerEventData eventData) => Track(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Track(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (CanUse())
        {
            OnValueCommitted.Invoke(_value);
        }
    }

    protected override void OnEnable() => Refresh();

    private bool CanUse()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        return Interactable && (rt is null || rt.EffectiveInteractable);
    }

    private void Track(Vector2 canvasPoint)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null || !CanUse() || rt.Rect.Width <= 0f)
        {
            return;
        }

        var local = rt.CanvasToLocal(canvasPoint);
        Value = (local.X - rt.Rect.XMin) / rt.Rect.Width;
    }

    private void Refresh()
    {
        if (Fill is not null)
        {
            Fill.FillMethod = ImageFillMethod.Horizontal;
            Fill.FillAmount = _value;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(_value, Handle.AnchorMin.Y);
            Handle.AnchorMax = new Vector2(_value, Handle.AnchorMax.Y);
        }
    }
}
