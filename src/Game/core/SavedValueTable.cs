using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Every saved setting the game reads, with the values it may hold. A new setting joins with one
/// line here; at start each saved value outside its range gives way to its default, with one log
/// line naming the key, and the file is written with the default. (The keys of the corners and the
/// saved party have checks of their own, as their values only make sense together.)
/// </summary>
public static class SavedValueTable
{
    public static IReadOnlyList<SavedValueRule> Rules { get; } = Build();

    /// <summary>Checks the run's saved settings against the table.</summary>
    public static IReadOnlyList<string> Enforce(GameRuntime runtime) => SavedValueRule.Enforce(runtime.Settings, Rules, runtime.Log);

    private static List<SavedValueRule> Build()
    {
        List<SavedValueRule> rules =
        [
            SavedValueRule.Float(PlayerPreferences.PP_MusicVolume, 0f, 1f, 1f),
            SavedValueRule.Float(PlayerPreferences.PP_EffectsVolume, 0f, 1f, 1f),
            SavedValueRule.Switch(PlayerPreferences.PP_FullScreen, defaultOn: false),
            SavedValueRule.Switch(PlayerPreferences.PP_Promotions, defaultOn: true),
            SavedValueRule.Switch(PlayerPreferences.PP_FastBotTurns, defaultOn: true),
            SavedValueRule.Switch(AudioManager.PP_audioOnOff, defaultOn: true),
            SavedValueRule.Enum<AntiAliasing>(AntiAliasingSetting.Key, AntiAliasing.Auto),
            SavedValueRule.Enum<SceneResolution>(SceneResolutionSetting.Key, SceneResolution.Auto),
            // No default: without a saved choice the system's language is the first guess.
            SavedValueRule.Enum<LanguageCode>(ZEP_GameManager.LanguageKey, null),
            SavedValueRule.Switch(GDPR.PP_GDPRShown, defaultOn: false),
            SavedValueRule.Switch(ZEP_GameManager.HasSaidRateYesKey, defaultOn: false),
            SavedValueRule.Int(ZEP_GameManager.NumberOfCrownsKey, 0, int.MaxValue, 0),
            SavedValueRule.Float(ZEP_GameManager.PartySeasonTimeKey, 0f, float.MaxValue, 0f),
            SavedValueRule.Switch(ZEP_GameManager.IsGameRunningKey, defaultOn: false),
        ];

        // Which minigames a party plays (that at least two stay on is the bag's own check).
        foreach (var game in PartyMinigames.All)
        {
            rules.Add(SavedValueRule.Switch(PartyMinigames.Key(game), defaultOn: true));
        }

        // One unlock switch per monster button.
        for (var i = 0; i < Enum.GetValues<MonsterColor>().Length; i++)
        {
            rules.Add(SavedValueRule.Switch(ZEP_GameManager.CharButtonUnlockedKey + i, defaultOn: false));
        }

        return rules;
    }
}
