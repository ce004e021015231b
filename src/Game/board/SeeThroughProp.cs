using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// A piece of scenery beside the path (a jail tree, a cage roof) that turns see-through while it
/// stands between the camera and the piece everybody is watching, and solid again once it does not.
/// <see cref="SeeThroughScenery"/> decides when.
/// </summary>
public sealed class SeeThroughProp : Component
{
    /// <summary>How much of the prop still shows while it is in the way.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>Seconds to fade fully out or back in.</summary>
    public const float FadeSeconds = 0.2f;

    private MeshRenderer[] _renderers = [];
    private Color[] _colors = [];

    /// <summary>1 when solid, <see cref="FadedAlpha"/> when fully faded.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>True while the prop was last found in the way.</summary>
    public bool InTheWay { get; private set; }

    protected override void Start()
    {
        _renderers = GameObject.GetComponentsInChildren<MeshRenderer>(true);
        _colors = new Color[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++)
        {
            _colors[i] = _renderers[i].Color;
        }
    }

    /// <summary>The box around every visible part of the prop, where it stands now (its parts may sway).</summary>
    public bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        var any = false;
        for (var i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (r.Mesh is not { } mesh || !r.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var part = Bounds.Transformed(mesh.Bounds.Min, mesh.Bounds.Max, r.Transform.LocalToWorldMatrix);
            if (any)
            {
                bounds.Encapsulate(part);
            }
            else
            {
                bounds = part;
                any = true;
            }
        }

        return any;
    }

    /// <summary>Moves the fade one frame towards see-through (in the way) or solid.</summary>
    public void Fade(bool inTheWay, float dt)
    {
        InTheWay = inTheWay;
        var target = inTheWay ? FadedAlpha : 1f;
        if (Alpha == target)
        {
            return;
        }

        var step = (1f - FadedAlpha) * (FadeSeconds <= 0f ? 1f : dt / FadeSeconds);
        Alpha = Alpha < target ? MathF.Min(target, Alpha + step) : MathF.Max(target, Alpha - step);
        for (var i = 0; i < _renderers.Length; i++)
        {
            // Exactly solid again once back, so the prop is drawn with the opaque scenery.
            _renderers[i].Color = Alpha >= 1f ? _colors[i] : _colors[i].WithAlpha(_colors[i].A * Alpha);
        }
    }
}
