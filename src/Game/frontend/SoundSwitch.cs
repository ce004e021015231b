/*
 * Ties a toggle to the audio manager only while the component is enabled: the listener added on
 * enable is removed on disable, so reopening the panel does not stack handlers.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The settings panel's sound switch: shows the audio manager's state and flips it.</summary>
public class SoundSwitch : Component
{
    public Toggle? toggle;

    protected override void OnEnable()
    {
        if (toggle is null)
        {
            return;
        }

        // Without an audio manager the switch shows on.
        toggle.SetIsOnWithoutNotify(AudioManager.Instance?.GetVolume() ?? true);
        toggle.OnValueChanged.AddListener(Changed);
    }

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(Changed);

    private void Changed(bool on)
    {
        AudioManager.Instance?.SetVolume(on);
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
    }
}
