namespace CrownCorners.Engine;

/// <summary>
/// A pressable widget: a click (press and release over it, or its seat's action key) runs
/// <see cref="OnClick"/> while it is interactable. It shows its state by tinting its target
/// graphic (normal, hover, pressed, disabled) and squashing a little while held.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private int _pressCount;
    private int _hoverCount;
    private Color _tint = Color.White;
    private float _scale = 1f;
    private Graphic? _target;
    private bool _targetSet;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the one on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet)
            {
                _target = GameObject.GetComponent<Graphic>();
                _targetSet = _target is not null;
            }

            return _target;
        }
        set
        {
            _target = value;
            _targetSet = true;
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.08f, 1.08f, 1.08f);

    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.7f);

    /// <summary>Size while held, as a fraction of the normal size.</summary>
    public float PressScale { get; set; } = 0.93f;

    /// <summary>Seconds to blend between states (real time, so paused menus still respond).</summary>
    public float FadeDuration { get; set; } = 0.08f;

    public bool IsPressed => _pressCount > 0;

    public bool IsHovered => _hoverCount > 0;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        return Interactable && (rt is null || rt.EffectiveInteractable);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressCount++;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => _pressCount = Math.Max(0, _pressCount - 1);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => _hoverCount++;

    public void OnPointerExit(PointerEventData eventData) => _hoverCount = Math.Max(0, _hoverCount - 1);

    protected override void OnDisable()
    {
        _pressCount = 0;
        _hoverCount = 0;
        _tint = NormalColor;
        _scale = 1f;
        Apply();
    }

    protected override void LateUpdate()
    {
        var interactable = IsInteractable();
        var target = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        var targetScale = interactable && IsPressed ? PressScale : 1f;
        var t = FadeDuration <= 0f ? 1f : MathX.Clamp01(Time.UnscaledDeltaTime / FadeDuration);
        _tint = Color.Lerp(_tint, target, t);
        _scale += (targetScale - _scale) * t;
        Apply();
    }

    private void Apply()
    {
        var g = TargetGraphic;
        if (g is not null && !g.IsDestroyed)
        {
            g.StateTint = _tint;
        }

        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.VisualScale = _scale;
        }
    }
}
