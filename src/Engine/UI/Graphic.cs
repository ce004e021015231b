using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Something drawn on a canvas (an image or a text). It is drawn in the rectangle of its object's
/// <see cref="RectTransform"/> (added when missing) with its colour times the canvas groups' alpha.
/// <see cref="RaycastTarget"/> makes it catch pointers for itself and its parents.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied onto the colour by widgets showing a state (a button's hover or press tint).</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            }

            return _rect;
        }
    }

    /// <summary>The colour to draw with: colour times state tint, alpha times the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return c with { A = c.A * RectTransform.EffectiveAlpha };
        }
    }

    /// <summary>Alpha for animators and fades (keeps the colour).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>True if a canvas point hits this graphic.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.Contains(canvasPoint);

    protected override void Awake() => _ = RectTransform;
}
