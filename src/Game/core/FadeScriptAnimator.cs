using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The full-screen fade between scenes. Activating the overlay fades to black ("on"); at full cover
/// <see cref="FadeCall"/> announces <see cref="fadeAction"/> on the hub and the fade turns back
/// ("off"); at the end <see cref="Disable"/> hides the overlay again.
/// </summary>
public class FadeScriptAnimator : Component
{
    /// <summary>Seconds of each half of the fade.</summary>
    public const float HalfDuration = 0.4f;

    public FadeAction fadeAction;

    private FadePhase _phase = FadePhase.Idle;
    private float _t;
    private bool _requestedAgain;

    /// <summary>How much the overlay covers the screen: 0 clear, 1 black.</summary>
    public float Cover { get; private set; }

    public FadePhase Phase => _phase;

    /// <summary>Asks for a fade announcing <paramref name="action"/>; the game manager's SetFadeAnim calls it.</summary>
    public void Request(FadeAction action)
    {
        fadeAction = action;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
        else if (_phase == FadePhase.FadingOut)
        {
            // A scene asked for the next change while the last one was still clearing: fade in
            // again instead of dropping the request.
            _requestedAgain = true;
        }
    }

    protected override void OnEnable()
    {
        _requestedAgain = false;
        SetTrigger("on");
    }

    protected override void Update()
    {
        // Real time: a scene may freeze game time while the screen is black.
        _t += Time.UnscaledDeltaTime;
        var k = Math.Clamp(_t / HalfDuration, 0f, 1f);
        // Smoothstep so the cover eases in and out rather than snapping.
        var eased = k * k * (3f - (2f * k));
        switch (_phase)
        {
            case FadePhase.FadingIn:
                Cover = MathF.Max(Cover, eased);
                if (k >= 1f)
                {
                    Cover = 1f;
                    FadeCall();
                }

                break;
            case FadePhase.FadingOut:
                Cover = 1f - eased;
                if (k >= 1f)
                {
                    Cover = 0f;
                    Disable();
                }

                break;
        }
    }

    /// <summary>The screen is covered: turn back and announce the action.</summary>
    public void FadeCall()
    {
        SetTrigger("off");
        EventManager.Instance?.FadeAction?.Invoke(fadeAction);
    }

    /// <summary>The fade is over: hide the overlay (or cover again for a request that came meanwhile).</summary>
    public void Disable()
    {
        if (_requestedAgain)
        {
            _requestedAgain = false;
            SetTrigger("on");
            return;
        }

        _phase = FadePhase.Idle;
        Cover = 0f;
        GameObject.SetActive(false);
    }

    private void SetTrigger(string trigger)
    {
        _t = trigger == "on" ? Cover * HalfDuration : 0f;
        _phase = trigger == "on" ? FadePhase.FadingIn : FadePhase.FadingOut;
    }

    public enum FadePhase
    {
        Idle,
        FadingIn,
        FadingOut,
    }
}
