using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The platforms game's own effects.</summary>
internal static class PlatformsSounds
{
    private static readonly Envelope Tap = EffectKit.Tap;

    // The platforms game.
    public static AudioClipRecipe PlayerDead { get; } = EffectKit.Fx("playerDeadClip", 0.85, b =>
        Synth.Tone(b, 0, 0.8, 1100, 180, Wave.Sine, 0.7, new Envelope(0.01, 0.5, 0.5, 0.15), false, 6, 0.02), 0.75);

    public static AudioClipRecipe Platform { get; } = EffectKit.Fx("plataformClip", 0.7, b =>
    {
        // Stone cracking and crumbling away.
        Synth.Noise(b, 0, 0.08, 0.8, Tap, 5000, 2000, 300, 81);
        uint seed = 82;
        for (var t = 0.05; t < 0.55; t += 0.045 + (seed % 5 * 0.01))
        {
            Synth.Noise(b, t, 0.05, 0.35 * (1 - t), Tap, 2500, 900, 200, seed++);
        }

        Synth.Tone(b, 0, 0.5, 120, 55, Wave.Sine, 0.25, new Envelope(0.005, 0.2, 0, 0.1));
    }, 0.8);

    // Platforms crumble in bursts: two at a time, a little apart, is all the ear needs.
    static PlatformsSounds() =>
        SoundRules.Set(Platform.Clip, new SoundRule { MaxVoices = 2, MinInterval = 0.25f, PitchSpread = 0.06f, LevelSpreadDb = 2f });

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [PlayerDead.Clip, Platform.Clip];
}
