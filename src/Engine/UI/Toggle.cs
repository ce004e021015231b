namespace CrownCorners.Engine;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and notifies.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on (for example a tick, or the "on" face of a switch).</summary>
    public GameObject? Checkmark { get; set; }

    /// <summary>Shown while off, if set.</summary>
    public GameObject? OffMark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn != value)
            {
                _isOn = value;
                Refresh();
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without notifying (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => Flip();

    /// <summary>Whether a click or a key may flip it now.</summary>
    public bool IsInteractable()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        return Interactable && (rt is null || rt.EffectiveInteractable);
    }

    /// <summary>Flips the switch as a click does (a key press on the focused switch).</summary>
    public void Flip()
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }
}
