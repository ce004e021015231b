using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The desktop player's own choices in the saved settings: music and effects volumes, full screen,
/// whether house promotions (banner and interstitials) are wanted, and fast bot turns. Each is saved when changed
/// and read back at start.
/// </summary>
public static class PlayerPreferences
{
    public const string PP_MusicVolume = "MusicVolume";
    public const string PP_EffectsVolume = "EffectsVolume";
    public const string PP_FullScreen = "FullScreen";
    public const string PP_Promotions = "Promotions";
    public const string PP_FastBotTurns = "FastBotTurns";

    public static float MusicVolume(SavedSettings settings) => Volume(settings, PP_MusicVolume);

    public static float EffectsVolume(SavedSettings settings) => Volume(settings, PP_EffectsVolume);

    public static bool FullScreen(SavedSettings settings) => settings.GetInt(PP_FullScreen, 0) == 1;

    /// <summary>On unless the player switched promotions off, so the ad rules stand as they are.</summary>
    public static bool Promotions(SavedSettings settings) => settings.GetInt(PP_Promotions, 1) != 0;

    /// <summary>On unless switched off: bot turns run at twice the clock, as nobody plays during them.</summary>
    public static bool FastBotTurns(SavedSettings settings) => settings.GetInt(PP_FastBotTurns, 1) != 0;

    /// <summary>Sets a volume and saves it.</summary>
    public static void SetVolume(GameRuntime runtime, AudioBus bus, float volume)
    {
        PreviewVolume(runtime, bus, volume);
        runtime.Settings.Save();
    }

    /// <summary>Sets a volume for the mixer and the settings in memory, without writing the file (while dragging).</summary>
    public static void PreviewVolume(GameRuntime runtime, AudioBus bus, float volume)
    {
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        runtime.Settings.SetFloat(bus == AudioBus.Music ? PP_MusicVolume : PP_EffectsVolume, volume);
        ApplyVolumes(runtime);
    }

    public static void SetFullScreen(SavedSettings settings, bool on) => SetSwitch(settings, PP_FullScreen, on);

    public static void SetFastBotTurns(SavedSettings settings, bool on) => SetSwitch(settings, PP_FastBotTurns, on);

    public static void SetPromotions(GameRuntime runtime, bool on)
    {
        SetSwitch(runtime.Settings, PP_Promotions, on);
        if (!on)
        {
            runtime.GetInstance<Ads>()?.DestroyBanner();
        }
    }

    /// <summary>Hands the saved volumes to the mixer.</summary>
    public static void ApplyVolumes(GameRuntime runtime)
    {
        var mixer = AudioMixer.Of(runtime);
        mixer.MusicVolume = MusicVolume(runtime.Settings);
        mixer.EffectsVolume = EffectsVolume(runtime.Settings);
    }

    private static float Volume(SavedSettings settings, string key)
    {
        var value = settings.GetFloat(key, 1f);
        return float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private static void SetSwitch(SavedSettings settings, string key, bool on)
    {
        settings.SetInt(key, on ? 1 : 0);
        settings.Save();
    }
}
