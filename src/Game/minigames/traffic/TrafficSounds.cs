/*
 * Synthesises the crash, the warning alarm and three car horns, each from a callback that layers
 * sounds into one buffer. The horns share Honk and differ only in pitches, engine note and noise
 * seed. The static constructor ties the horns together under one sound rule, keyed on the first
 * horn's clip.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The traffic game's own effects.</summary>
internal static class TrafficSounds
{

    // The traffic game.
    public static AudioClipRecipe Crash { get; } = EffectKit.Fx("crashClip", 0.75, b =>
    {
        // Three layers: a noise burst, a low thump falling from 150 to 50, and a metallic ring
        // starting just after them.
        Synth.Noise(b, 0, 0.6, 0.8, new Envelope(0.001, 0.15, 0, 0.1), 7000, 600, 80, 91);
        Synth.Tone(b, 0, 0.3, 150, 50, Wave.Sine, 0.8, new Envelope(0.002, 0.1, 0, 0.05));
        Synth.Fm(b, 0.01, 0.5, 523, 2.41, 4, 0.1, 0.25, new Envelope(0.001, 0.2, 0, 0.1));
    }, 0.9);

    public static AudioClipRecipe Notify { get; } = EffectKit.Fx("notifyClip", 0.65, b =>
    {
        // Watch out: a two-tone alarm, twice.
        for (var i = 0; i < 4; i++)
        {
            // Even steps are high and odd ones low. Each lasts 0.14 of its 0.15 s step, so the
            // four stay separate and the last ends at 0.59 s.
            var f = i % 2 == 0 ? 988.0 : 740.0;
            Synth.Tone(b, i * 0.15, 0.14, f, f, Wave.Square, 0.35, new Envelope(0.003, 0.1, 0.6, 0.02), lowpassHz: 3000);
        }
    }, 0.75);

    /// <summary>
    /// Must stay above SpawnCarVariants: static initialisers run in textual order, and that array
    /// reads this clip.
    /// </summary>
    public static AudioClipRecipe SpawnCar { get; } = EffectKit.Fx("spawnCarClip", 0.8, b => Honk(b, 350, 440, 70, 92), 0.8);

    /// <summary>Three horns (a family car, a truck, a little van) for the cars that keep coming.</summary>
    public static AudioClip[] SpawnCarVariants { get; } =
    [
        SpawnCar.Clip,
        EffectKit.Fx("spawnCarClip2", 0.8, b => Honk(b, 262, 330, 55, 93), 0.8).Clip,
        EffectKit.Fx("spawnCarClip3", 0.8, b => Honk(b, 415, 523, 85, 94), 0.8).Clip,
    ];

    /// <summary>
    /// Runs after the initialisers above, so the clips and the variant array exist by the time the
    /// rule is set.
    /// </summary>
    static TrafficSounds() =>
        SoundRules.Set(SpawnCar.Clip, new SoundRule { MaxVoices = 2, MinInterval = 0.3f, PitchSpread = 0.03f, Variants = SpawnCarVariants });

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [.. SpawnCarVariants, Crash.Clip, Notify.Clip];

    // Honk-honk over a passing engine.
    private static void Honk(float[] b, double low, double high, double engine, uint seed)
    {
        for (var i = 0; i < 2; i++)
        {
            // Honks start at 0 and 0.2 s and last 0.16 s, leaving a 0.04 s gap between them.
            var t = i * 0.2;
            Synth.Tone(b, t, 0.16, low, low, Wave.Square, 0.25, new Envelope(0.005, 0.1, 0.8, 0.03), lowpassHz: 1800);
            Synth.Tone(b, t, 0.16, high, high, Wave.Square, 0.25, new Envelope(0.005, 0.1, 0.8, 0.03), lowpassHz: 1800);
        }

        // The engine comes in under the second honk and rises by 1.57 times, for example from 70
        // to about 110.
        Synth.Tone(b, 0.3, 0.5, engine, engine * 1.57, Wave.Saw, 0.35, new Envelope(0.1, 0.3, 0.6, 0.2), false, 25, 0.05, 500);
        EffectKit.Whoosh(b, 0.35, 0.4, seed);
    }
}
