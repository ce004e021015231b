using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>A settings slider for the music or the effects volume: heard while dragging, saved when let go.</summary>
public class VolumeSlider : Component
{
    public Slider? slider;

    public AudioBus bus;

    protected override void OnEnable()
    {
        if (slider is null)
        {
            return;
        }

        var settings = Runtime.Settings;
        slider.SetValueWithoutNotify(bus == AudioBus.Music ? PlayerPreferences.MusicVolume(settings) : PlayerPreferences.EffectsVolume(settings));
        slider.OnValueChanged.AddListener(Changed);
        slider.OnValueCommitted.AddListener(Committed);
    }

    protected override void OnDisable()
    {
        slider?.OnValueChanged.RemoveListener(Changed);
        slider?.OnValueCommitted.RemoveListener(Committed);
    }

    private void Changed(float volume) => PlayerPreferences.PreviewVolume(Runtime, bus, volume);

    private void Committed(float volume)
    {
        PlayerPreferences.SetVolume(Runtime, bus, volume);
        if (bus == AudioBus.Effects)
        {
            // A click at the new level, so the player hears what was chosen.
            AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
        }
    }
}
