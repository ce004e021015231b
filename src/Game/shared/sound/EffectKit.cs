using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// How the game's one-shots are made and levelled, and the sounds several of them are built from.
/// Every effect is brought to a loudness (RMS where it sounds) rather than a peak, so a buzzer and a
/// soft tick sit where they are meant to relative to the music; cues (the die, the countdown, the
/// fanfare) are made louder still, since the music ducks under them and they must stand out.
/// </summary>
internal static class EffectKit
{
    public static readonly Envelope Tap = new(0.002, 0.03, 0.0, 0.01);

    /// <summary>An effect of "weight" 0.8 sounds at this loudness (RMS where it sounds, about -16 dBFS).</summary>
    public const double EffectRms = 0.16;

    /// <summary>The loudness of a cue (about -11 dBFS).</summary>
    public const double CueRms = 0.28;

    /// <summary>No one-shot's peak goes past this soft ceiling.</summary>
    public const double Ceiling = 0.9;

    /// <summary>
    /// An effect; <paramref name="weight"/> (0.6 a soft tick to 0.9 a crash) sets its loudness
    /// relative to the others: 0.8 sounds at <see cref="EffectRms"/>.
    /// </summary>
    public static AudioClipRecipe Fx(string name, double seconds, Action<float[]> fill, double weight) =>
        Make(name, seconds, fill, EffectRms * weight / 0.8);

    /// <summary>A cue the player must hear over everything.</summary>
    public static AudioClipRecipe Cue(string name, double seconds, Action<float[]> fill, double weight) =>
        Make(name, seconds, fill, CueRms * weight / 0.8);

    private static AudioClipRecipe Make(string name, double seconds, Action<float[]> fill, double rms) =>
        new(name, Synth.Samples(seconds), b =>
        {
            fill(b);
            Synth.HighPass(b, 30);
            Synth.FadeEnds(b);
            Level(b, rms);
        }, false);

    /// <summary>Brings the part that sounds to <paramref name="rms"/>; the odd peak past the ceiling is rounded off.</summary>
    public static void Level(float[] b, double rms)
    {
        double squares = 0;
        var counted = 0;
        var peak = 0f;
        foreach (var v in b)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        // "Where it sounds": samples above -40 dB of the clip's peak, so a tail or a pause does not count.
        var floor = peak * 0.01f;
        foreach (var v in b)
        {
            if (MathF.Abs(v) > floor)
            {
                squares += v * v;
                counted++;
            }
        }

        if (counted == 0)
        {
            return;
        }

        var gain = rms / Math.Sqrt(squares / counted);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = (float)(Ceiling * Math.Tanh(b[i] * gain / Ceiling));
        }
    }

    public static void Bump(float[] b, double from, double to, uint seed)
    {
        Synth.Tone(b, 0, 0.22, from, to, Wave.Sine, 0.9, new Envelope(0.002, 0.07, 0, 0.04));
        Synth.Tone(b, 0, 0.1, from * 2, to * 2.7, Wave.Triangle, 0.25, new Envelope(0.002, 0.03, 0, 0.02));
        Synth.Noise(b, 0, 0.06, 0.4, Tap, 2500, 800, 100, seed);
    }

    public static void Tick(float[] b, double hz, double ratio) =>
        Synth.Fm(b, 0, 0.09, hz, ratio, 1.2, 0.015, 0.7, new Envelope(0.001, 0.025, 0, 0.02));

    public static void Beep(float[] b, double at, double hz)
    {
        Synth.Tone(b, at, 0.18, hz, hz, Wave.Square, 0.3, new Envelope(0.003, 0.1, 0.6, 0.03), lowpassHz: 3000);
        Synth.Tone(b, at, 0.18, hz, hz, Wave.Sine, 0.4, new Envelope(0.003, 0.1, 0.6, 0.03));
    }

    public static void Go(float[] b, double at)
    {
        foreach (var n in new[] { 88, 92, 95 })
        {
            var f = Synth.Hz(n);
            Synth.Tone(b, at, 0.6, f, f, Wave.Square, 0.2, new Envelope(0.003, 0.3, 0.5, 0.15), lowpassHz: 5000);
        }

        Synth.Tone(b, at, 0.6, Synth.Hz(76), Synth.Hz(76), Wave.Sine, 0.4, new Envelope(0.003, 0.3, 0.5, 0.15));
    }

    public static void Brass(float[] b, double at, double length, int midi, double amp)
    {
        var f = Synth.Hz(midi);
        Synth.Tone(b, at, length, f, f, Wave.Saw, amp, new Envelope(0.02, 0.3, 0.7, 0.08), false, 5, 0.004, 2500);
    }

    public static void Whoosh(float[] b, double at, double length, uint seed) =>
        Synth.Noise(b, at, length, 0.7, new Envelope(length * 0.45, 0.2, 0.3, length * 0.4), 400, 3500, 150, seed);

    public static void Explosion(float[] b, double length, double brightness, uint seed)
    {
        Synth.Noise(b, 0, length, 0.9, new Envelope(0.002, length * 0.3, 0, length * 0.3), brightness, 200, 30, seed);
        Synth.Tone(b, 0, length * 0.6, 90, 35, Wave.Sine, 0.7, new Envelope(0.002, length * 0.2, 0, 0.1));
    }
}
