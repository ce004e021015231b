/*
 * Ties a toggle to one saved preference in both directions: a player's change goes through Changed
 * into the settings, and Update copies the setting back whenever the two differ. The settings
 * decide; the toggle only mirrors them.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>A settings switch for full screen, promotions or fast bot turns; it follows the saved choice even when F11 changes it.</summary>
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

    /// <summary>
    /// Pairs with OnEnable, so enabling again does not leave Changed registered twice.
    /// </summary>
    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(Changed);

    protected override void Update()
    {
        if (toggle is not null && toggle.IsOn != Saved())
        {
            // The plain setter would run Changed, saving again and playing the button sound.
            toggle.SetIsOnWithoutNotify(Saved());
        }
    }

    /// <summary>
    /// Promotions is the fallback here and in Changed, so a new preference needs its own case in
    /// both.
    /// </summary>
    private bool Saved() => preference switch
    {
        PlayerPreference.FullScreen => PlayerPreferences.FullScreen(Runtime.Settings),
        PlayerPreference.FastBotTurns => PlayerPreferences.FastBotTurns(Runtime.Settings),
        _ => PlayerPreferences.Promotions(Runtime.Settings),
    };

    private void Changed(bool on)
    {
        switch (preference)
        {
            case PlayerPreference.FullScreen:
                PlayerPreferences.SetFullScreen(Runtime.Settings, on);
                break;
            case PlayerPreference.FastBotTurns:
                PlayerPreferences.SetFastBotTurns(Runtime.Settings, on);
                break;
            default:
                // Needs the runtime because switching promotions off also destroys the banner.
                PlayerPreferences.SetPromotions(Runtime, on);
                break;
        }

        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }
}
