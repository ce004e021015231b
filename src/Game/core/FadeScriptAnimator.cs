using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The full-screen fade between scenes. Activating the overlay sets its animator's trigger "on"
/// (fade to black); at full cover the animation calls <see cref="FadeCall"/>, which turns the fade
/// back ("off") and announces <see cref="fadeAction"/> on the hub; at the end it calls
/// <see cref="Disable"/>, which hides the overlay again.
/// </summary>
public class FadeScriptAnimator : Component
{
    public FadeAction fadeAction;

    private Animator? _animator;
    private CanvasGroup? _group;
    private bool _requestedAgain;
    private bool _announced;

    /// <summary>How much the overlay covers the screen: 0 clear, 1 black.</summary>
    public float Cover => _group?.Alpha ?? 0f;

    /// <summary>True from the moment the screen was covered and the action announced until the overlay hides.</summary>
    public bool IsClearing => _announced && GameObject.ActiveSelf;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
    }

    /// <summary>Asks for a fade announcing <paramref name="action"/>; the game manager's SetFadeAnim calls it.</summary>
    public void Request(FadeAction action)
    {
        fadeAction = action;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
        else if (IsClearing)
        {
            // A scene asked for the next change while the last fade was still clearing: cover
            // again once it is clear instead of dropping the request.
            _requestedAgain = true;
        }
    }

    protected override void OnEnable()
    {
        _requestedAgain = false;
        _announced = false;
        _animator?.SetTrigger(AnimatorParams.On);
    }

    /// <summary>Animation event at full cover.</summary>
    public void FadeCall()
    {
        _announced = true;
        _animator?.SetTrigger(AnimatorParams.Off);
        EventManager.Instance?.FadeAction?.Invoke(fadeAction);
    }

    /// <summary>Animation event at the end of the fade back.</summary>
    public void Disable()
    {
        if (_requestedAgain)
        {
            _requestedAgain = false;
            _announced = false;
            _animator?.SetTrigger(AnimatorParams.On);
            return;
        }

        if (_group is not null)
        {
            _group.Alpha = 0f;
        }

        GameObject.SetActive(false);
    }
}
