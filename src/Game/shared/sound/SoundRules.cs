using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// The rule of every effect that needs more than the default: cues, effects that come in bursts
/// (tile ticks, spawns, bumps) with their variants and their caps. A minigame adds the rules of
/// its own effects from its folder through <see cref="Set"/>.
/// </summary>
public static class SoundRules
{
    private static readonly Dictionary<AudioClip, SoundRule> Rules = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock Guard = new();

    static SoundRules()
    {
        foreach (var cue in new[] { GameSounds.DiceThrow, GameSounds.CountDown, GameSounds.CountdownBeep, GameSounds.CountdownGo, GameSounds.MinigameVictory, GameSounds.SplashJingle })
        {
            Set(cue, SoundRule.CueRule);
        }

        // A quick walk ticks every tile: a little apart, never a stack. A crowd of bumps is heard at most twice a second.
        Set(GameSounds.NormalTile, new SoundRule { MaxVoices = 2, MinInterval = 0.08f, PitchSpread = 0.04f, Variants = GameEffects.NormalTileVariants });
        Set(GameSounds.PlayerCollide, new SoundRule { MaxVoices = 2, MinInterval = 0.5f, PitchSpread = 0.05f, LevelSpreadDb = 2f, Variants = GameEffects.PlayerCollideVariants });
        Set(GameSounds.ButtonClick, new SoundRule { MaxVoices = 2, MinInterval = 0.04f, PitchSpread = 0.02f, LevelSpreadDb = 0.5f });
    }

    /// <summary>The rule <paramref name="clip"/> plays by (a variant follows its kind's rule).</summary>
    public static SoundRule Of(AudioClip clip)
    {
        lock (Guard)
        {
            return Rules.TryGetValue(clip, out var rule) ? rule : SoundRule.Default;
        }
    }

    /// <summary>Gives <paramref name="clip"/> (and each of its variants) <paramref name="rule"/>.</summary>
    public static void Set(AudioClip clip, SoundRule rule)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(rule);
        lock (Guard)
        {
            Rules[clip] = rule;
            foreach (var variant in rule.Variants)
            {
                Rules[variant] = rule;
            }
        }
    }
}
