using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>A settings switch for full screen or promotions; it follows the saved choice even when F11 changes it.</summary>
public class PreferenceSwitch : Component
{
    public Toggle? toggle;

    public PlayerPreference preference;

    protected override void OnEnable()
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(Saved());
        toggle.OnValueChanged.AddListener(Changed);
    }

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(Changed);

    protected override void Update()
    {
        if (toggle is not null && toggle.IsOn != Saved())
        {
            toggle.SetIsOnWithoutNotify(Saved());
        }
    }

    private bool Saved() => preference == PlayerPreference.FullScreen
        ? PlayerPreferences.FullScreen(Runtime.Settings)
        : PlayerPreferences.Promotions(Runtime.Settings);

    private void Changed(bool on)
    {
        if (preference == PlayerPreference.FullScreen)
        {
            PlayerPreferences.SetFullScreen(Runtime.Settings, on);
        }
        else
        {
            PlayerPreferences.SetPromotions(Runtime, on);
        }

        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }
}
