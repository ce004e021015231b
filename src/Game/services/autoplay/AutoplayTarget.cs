using CrownCorners.Engine;

namespace CrownCorners.Game.Services.Autoplay;

/// <summary>
/// Marks a control that a patient person would use to move the game on: the ready buttons, the
/// results panel's continue button, the die on a human's turn. Scene content adds it; the
/// <see cref="AutoPlayer"/> of an <c>--autoplay</c> run presses it through the input layer. It does
/// nothing in a normal run.
/// </summary>
public sealed class AutoplayTarget : Component
{
    public AutoplayAction action = AutoplayAction.Click;

    /// <summary>Seat whose action key <see cref="AutoplayAction.SeatAction"/> presses (0 bottom-left .. 3 top-left).</summary>
    public int seat;

    /// <summary>Where <see cref="AutoplayAction.Drag"/> drops the target.</summary>
    public RectTransform? dragTo;

    /// <summary>Seconds a person looks at the control before using it.</summary>
    public float delay = 0.8f;

    /// <summary>Among controls ready at once, the highest priority is used first.</summary>
    public int priority;

    /// <summary>Only for targets that should be used once per appearance (a drag that empties its source).</summary>
    public bool once;

    internal float VisibleSince { get; set; } = -1f;

    internal bool Used { get; set; }

    protected override void OnEnable()
    {
        VisibleSince = -1f;
        Used = false;
        AutoplayTargets.Of(Runtime).Add(this);
    }

    protected override void OnDisable() => AutoplayTargets.Of(Runtime).Remove(this);

    /// <summary>True when a person could see and use it now.</summary>
    internal bool IsUsable
    {
        get
        {
            if (!IsActiveAndEnabled || (once && Used))
            {
                return false;
            }

            if (action == AutoplayAction.SeatAction)
            {
                return true;
            }

            var rect = GameObject.GetComponent<RectTransform>();
            return rect is not null && rect.EffectiveInteractable && rect.EffectiveBlocksRaycasts && rect.EffectiveAlpha > 0.5f
                && (action != AutoplayAction.Drag || dragTo is { IsActiveAndEnabled: true });
        }
    }
}
