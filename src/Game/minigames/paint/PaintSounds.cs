using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>The Paint game's own effects.</summary>
internal static class PaintSounds
{
    /// <summary>The dash: a quick swish of air.</summary>
    public static AudioClipRecipe Dash { get; } = EffectKit.Fx("paintDash", 0.3, b => EffectKit.Whoosh(b, 0, 0.28, 41), 0.7);

    /// <summary>The splat: a wet slap with a short gloopy drop after it.</summary>
    public static AudioClipRecipe Splat { get; } = EffectKit.Fx("paintSplat", 0.45, b =>
    {
        Synth.Noise(b, 0, 0.18, 0.9, new Envelope(0.002, 0.08, 0.1, 0.08), 2600, 500, 120, 43);
        Synth.Tone(b, 0.01, 0.16, 260, 90, Wave.Sine, 0.7, new Envelope(0.002, 0.06, 0.2, 0.06));
        Synth.Tone(b, 0.17, 0.12, 500, 900, Wave.Sine, 0.35, new Envelope(0.003, 0.05, 0, 0.04));
    }, 0.8);

    /// <summary>The last seconds' clock tick.</summary>
    public static AudioClipRecipe ClockTick { get; } = EffectKit.Fx("paintTick", 0.12, b => EffectKit.Tick(b, 1760, 2.0), 0.65);

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [Dash.Clip, Splat.Clip, ClockTick.Clip];
}
