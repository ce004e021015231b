using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>The Hot Potato game's own effects.</summary>
internal static class HotPotatoSounds
{
    /// <summary>The fuse's fizz: a crackling hiss, played over and over while a bomb burns.</summary>
    public static AudioClipRecipe Fizz { get; } = EffectKit.Fx("potatoFizz", 0.4, b =>
    {
        Synth.Noise(b, 0, 0.4, 0.8, new Envelope(0.02, 0.1, 0.7, 0.1), 9000, 7000, 2500, 51);
        for (var i = 0; i < 5; i++)
        {
            Synth.Noise(b, 0.03 + (i * 0.07), 0.02, 0.9, EffectKit.Tap, 12000, 8000, 4000, (uint)(53 + i));
        }
    }, 0.6);

    /// <summary>The last seconds' tick, quickening toward the blast.</summary>
    public static AudioClipRecipe Tick { get; } = EffectKit.Fx("potatoTick", 0.1, b => EffectKit.Tick(b, 2100, 1.5), 0.7);

    /// <summary>The pass: a springy boing.</summary>
    public static AudioClipRecipe Boing { get; } = EffectKit.Fx("potatoBoing", 0.45, b =>
    {
        Synth.Tone(b, 0, 0.42, 180, 520, Wave.Sine, 0.8, new Envelope(0.003, 0.2, 0.3, 0.15), vibratoHz: 18, vibratoDepth: 0.04);
        Synth.Tone(b, 0, 0.2, 360, 1040, Wave.Triangle, 0.25, new Envelope(0.003, 0.1, 0, 0.08));
    }, 0.75);

    /// <summary>The blast: a cartoon boom with a crackle after it.</summary>
    public static AudioClipRecipe Blast { get; } = EffectKit.Cue("potatoBlast", 1.2, b =>
    {
        EffectKit.Explosion(b, 1.1, 3000, 57);
        Synth.Noise(b, 0.25, 0.5, 0.35, new Envelope(0.01, 0.2, 0.2, 0.2), 6000, 2000, 800, 59);
    }, 0.8);

    /// <summary>The dash: a quick swish.</summary>
    public static AudioClipRecipe Dash { get; } = EffectKit.Fx("potatoDash", 0.25, b => EffectKit.Whoosh(b, 0, 0.22, 61), 0.65);

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [Fizz.Clip, Tick.Clip, Boing.Clip, Blast.Clip, Dash.Clip];
}
