using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>The eating game's own effects.</summary>
internal static class EatingSounds
{
    private static readonly Envelope Tap = EffectKit.Tap;

    // The eating game.
    public static AudioClipRecipe Acierto { get; } = EffectKit.Fx("acierto", 0.5, b =>
    {
        // Nom-nom, then a happy ding.
        for (var i = 0; i < 2; i++)
        {
            Synth.Tone(b, i * 0.11, 0.09, 300, 180, Wave.Triangle, 0.6, new Envelope(0.004, 0.04, 0, 0.02));
            Synth.Noise(b, i * 0.11, 0.04, 0.25, Tap, 2000, 800, 200, 131u + (uint)i);
        }

        Synth.Fm(b, 0.2, 0.3, Synth.Hz(84), 3.5, 1.5, 0.12, 0.4, new Envelope(0.002, 0.12, 0, 0.08));
        Synth.Fm(b, 0.27, 0.23, Synth.Hz(88), 3.5, 1.5, 0.12, 0.35, new Envelope(0.002, 0.1, 0, 0.08));
    }, 0.8);

    public static AudioClipRecipe Fallo { get; } = EffectKit.Fx("fallo", 0.5, b =>
    {
        // Yuck: a low dissonant buzzer.
        Synth.Tone(b, 0, 0.45, 190, 165, Wave.Square, 0.3, new Envelope(0.005, 0.2, 0.7, 0.08), lowpassHz: 1800);
        Synth.Tone(b, 0, 0.45, 201, 174, Wave.Square, 0.3, new Envelope(0.005, 0.2, 0.7, 0.08), lowpassHz: 1800);
    }, 0.8);

    public static AudioClipRecipe Vacio { get; } = EffectKit.Fx("vacio", 0.14, b =>
    {
        // Tapping an empty plate: a dull tok.
        Synth.Fm(b, 0, 0.12, 520, 1.0, 0.8, 0.02, 0.5, new Envelope(0.001, 0.03, 0, 0.02));
        Synth.Noise(b, 0, 0.02, 0.2, Tap, 3000, 2000, 500, 141);
    }, 0.6);

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [Acierto.Clip, Fallo.Clip, Vacio.Clip];
}
