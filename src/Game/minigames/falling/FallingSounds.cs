using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The falling game's own effects.</summary>
internal static class FallingSounds
{
    private static readonly Envelope Tap = EffectKit.Tap;

    // The falling game.
    public static AudioClipRecipe Estamparse { get; } = EffectKit.Fx("estamparseClip", 0.6, b =>
    {
        // Splat into the ground.
        Synth.Tone(b, 0, 0.35, 180, 45, Wave.Sine, 0.6, new Envelope(0.001, 0.1, 0, 0.06));
        Synth.Noise(b, 0, 0.45, 0.6, new Envelope(0.001, 0.08, 0, 0.1), 4000, 500, 80, 151);
    }, 0.9);

    public static AudioClipRecipe StopButton { get; } = EffectKit.Fx("stopButtonClip", 0.22, b =>
    {
        // A brake click with an upward blip: stopped in time.
        Synth.Noise(b, 0, 0.05, 0.5, Tap, 5000, 3000, 800, 161);
        Synth.Tone(b, 0.02, 0.16, 600, 1200, Wave.Square, 0.25, new Envelope(0.002, 0.06, 0.2, 0.03), lowpassHz: 3500);
    }, 0.75);

    /// <summary>Every effect of the game, for its descriptor.</summary>
    public static IReadOnlyList<AudioClip> All => [Estamparse.Clip, StopButton.Clip];
}
