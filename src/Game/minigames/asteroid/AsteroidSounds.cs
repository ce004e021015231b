using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>The asteroid game's own effects.</summary>
internal static class AsteroidSounds
{

    // The asteroid game.
    public static AudioClipRecipe AsteroidSpawn { get; } = EffectKit.Fx("asteroidSpawnClip", 0.6, b => Rumble(b, 300, 2500, 60, 101), 0.65);

    /// <summary>A rock comes about once a second: three rumbles of their own pitch and sweep, so it is not one whoosh again and again.</summary>
    public static AudioClip[] AsteroidSpawnVariants { get; } =
    [
        AsteroidSpawn.Clip,
        EffectKit.Fx("asteroidSpawnClip2", 0.6, b => Rumble(b, 250, 2000, 50, 102), 0.65).Clip,
        EffectKit.Fx("asteroidSpawnClip3", 0.6, b => Rumble(b, 380, 3200, 72, 103), 0.65).Clip,
    ];

    public static AudioClipRecipe AsteroidShield { get; } = EffectKit.Fx("asteroidShieldClip", 0.45, b =>
    {
        // A shield deflection: a bright metallic ping and a zap upwards.
        Synth.Fm(b, 0, 0.4, 1320, 1.41, 3, 0.08, 0.5, new Envelope(0.001, 0.15, 0, 0.1));
        Synth.Tone(b, 0, 0.2, 600, 2400, Wave.Saw, 0.2, new Envelope(0.002, 0.08, 0, 0.05), lowpassHz: 5000);
    }, 0.8);

    public static AudioClipRecipe AsteroidDeath { get; } = EffectKit.Fx("asteroidDeathClip", 0.8, b => EffectKit.Explosion(b, 0.75, 3500, 111), 0.8);

    public static AudioClipRecipe PlayerDestroy { get; } = EffectKit.Fx("playerDestroyClip", 1.1, b =>
    {
        EffectKit.Explosion(b, 1.0, 5000, 121);
        Synth.Tone(b, 0, 0.8, 600, 80, Wave.Square, 0.25, new Envelope(0.005, 0.3, 0.3, 0.2), lowpassHz: 1500);
    }, 0.9);

    static AsteroidSounds() =>
        SoundRules.Set(AsteroidSpawn.Clip, new SoundRule { MaxVoices = 2, MinInterval = 0.25f, PitchSpread = 0.06f, Variants = AsteroidSpawnVariants });

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [.. AsteroidSpawnVariants, AsteroidShield.Clip, AsteroidDeath.Clip, PlayerDestroy.Clip];

    private static void Rumble(float[] b, double from, double to, double low, uint seed)
    {
        Synth.Noise(b, 0, 0.55, 0.6, new Envelope(0.15, 0.3, 0.5, 0.2), from, to, 60, seed);
        Synth.Tone(b, 0, 0.55, low, low * 2, Wave.Sine, 0.4, new Envelope(0.1, 0.3, 0.5, 0.2));
    }
}
