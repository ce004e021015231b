using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The rating prompt: a modal panel offered once after a few minigames. Rating marks the answer
/// in the saved settings at once, so the prompt never returns even if the review never happens.
/// </summary>
public class RateScreenButtons : Component
{
    private const float PopSeconds = 0.25f;

    /// <summary>The panel that pops in when the prompt opens (set by the builder).</summary>
    public RectTransform? panel;

    private float _shownFor;

    /// <summary>True once the player chose to rate during this opening.</summary>
    public bool RatedThisTime { get; private set; }

    public void OpenRate()
    {
        var manager = ZEP_GameManager.Instance;
        var key = manager?.PP_HasSaidRateYes ?? "RateShown";
        Runtime.Settings.SetInt(key, 1);
        Runtime.Settings.Save();
        RatedThisTime = true;
        // The answer is on disk before the review service says anything, so a failed review
        // never brings the prompt back.
        AndroidRate.Instance?.RateAndroid();
    }

    public void CloseRate() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        _shownFor = 0f;
        RatedThisTime = false;
        ApplyPop(0f);
    }

    protected override void Update()
    {
        // Real time: the prompt may open over a paused board.
        if (_shownFor < PopSeconds)
        {
            _shownFor += Time.UnscaledDeltaTime;
            ApplyPop(Math.Clamp(_shownFor / PopSeconds, 0f, 1f));
        }

        if (InputSystem.Of(Runtime).GetKeyDown(Key.Escape) && UiSystem.Of(Runtime).TakesInput(GameObject))
        {
            CloseRate();
        }
    }

    private void ApplyPop(float t)
    {
        if (panel is not null)
        {
            // A little overshoot so the panel lands with a bounce.
            panel.VisualScale = 0.8f + (0.2f * Easing.Apply(Ease.OutBack, t));
        }
    }
}
