using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>The king game's own effects.</summary>
internal static class KingSounds
{

    // The king game.
    public static AudioClipRecipe KingsPower { get; } = EffectKit.Fx("kingsPowerClip", 0.9, b =>
    {
        // The crown: a sparkling run up and a ringing chord.
        int[] notes = [79, 83, 86, 91, 95];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Fm(b, i * 0.05, 0.6, Synth.Hz(notes[i]), 3.5, 2.0, 0.25, 0.3, new Envelope(0.002, 0.25, 0, 0.15));
        }

        EffectKit.Brass(b, 0.22, 0.5, 79, 0.3);
        EffectKit.Brass(b, 0.22, 0.5, 83, 0.25);
        Synth.Noise(b, 0.1, 0.7, 0.1, new Envelope(0.01, 0.3, 0, 0.2), 11000, 9000, 6000, 71);
    }, 0.85);

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [KingsPower.Clip];
}
