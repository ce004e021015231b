using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// The game's sound effects. Good news rises and rings in major (arpeggios, bells), bad news falls
/// and buzzes (minor slides, low square waves), contact sounds are short noise thumps. Effects sit
/// above the music: their peaks are 0.7 to 0.9, the music's about 0.5.
/// </summary>
internal static class GameEffects
{
    private static readonly Envelope Tap = EffectKit.Tap;


    // Shared by every scene.
    public static AudioClipRecipe Button { get; } = EffectKit.Fx("buttonClip", 0.1, b =>
    {
        Synth.Tone(b, 0, 0.09, 1500, 900, Wave.Sine, 0.8, new Envelope(0.002, 0.035, 0, 0.02));
        Synth.Noise(b, 0, 0.02, 0.3, Tap, 6000, 3000, 1500, 11);
    }, 0.7);

    /// <summary>The three beeps' notes (E5, G5, B5), rising to the "GO!" chord on E6.</summary>
    public static int[] CountdownNotes { get; } = [76, 79, 83];

    public static AudioClipRecipe CountDown { get; } = EffectKit.Cue("countDownClip", 3.7, b =>
    {
        // "3", "2", "1" a second apart, each a step higher, then a bright "GO!" on top at 3 s.
        for (var i = 0; i < CountdownNotes.Length; i++)
        {
            EffectKit.Beep(b, i, Synth.Hz(CountdownNotes[i]));
        }

        EffectKit.Go(b, 3.0);
    }, 0.8);

    public static AudioClipRecipe CountdownBeep { get; } = EffectKit.Cue("countdownBeep", 0.3, b => EffectKit.Beep(b, 0, Synth.Hz(CountdownNotes[0])), 0.8);

    public static AudioClipRecipe CountdownGo { get; } = EffectKit.Cue("countdownGo", 0.7, b => EffectKit.Go(b, 0), 0.85);

    public static AudioClipRecipe ReadyButton { get; } = EffectKit.Fx("readyButtonClip", 0.45, b =>
    {
        Synth.Fm(b, 0, 0.3, Synth.Hz(84), 2.0, 1.5, 0.1, 0.6, new Envelope(0.002, 0.12, 0, 0.05));
        Synth.Fm(b, 0.09, 0.35, Synth.Hz(91), 2.0, 1.5, 0.1, 0.6, new Envelope(0.002, 0.15, 0, 0.08));
    }, 0.8);

    public static AudioClipRecipe PlayerCollide { get; } = EffectKit.Fx("playerCollideClip", 0.25, b => EffectKit.Bump(b, 320, 110, 21), 0.85);

    /// <summary>Three bumps that differ in body and pitch, so a crowd does not knock like one machine.</summary>
    public static AudioClip[] PlayerCollideVariants { get; } =
    [
        PlayerCollide.Clip,
        EffectKit.Fx("playerCollideClip2", 0.25, b => EffectKit.Bump(b, 280, 90, 22), 0.85).Clip,
        EffectKit.Fx("playerCollideClip3", 0.25, b => EffectKit.Bump(b, 370, 140, 23), 0.85).Clip,
    ];

    public static AudioClipRecipe MinigameVictory { get; } = EffectKit.Cue("minigameVicotryClip", 1.7, b =>
    {
        // A short brass fanfare over a bell arpeggio: da-da-da-daaa.
        int[] notes = [72, 76, 79, 84];
        double[] at = [0, 0.12, 0.24, 0.4];
        for (var i = 0; i < notes.Length; i++)
        {
            var len = i == notes.Length - 1 ? 1.2 : 0.14;
            EffectKit.Brass(b, at[i], len, notes[i], 0.5);
            Synth.Fm(b, at[i], 0.6, Synth.Hz(notes[i] + 12), 3.5, 1.5, 0.3, 0.15, new Envelope(0.002, 0.3, 0, 0.1));
        }

        EffectKit.Brass(b, 0.4, 1.2, 76, 0.3);
        EffectKit.Brass(b, 0.4, 1.2, 79, 0.3);
        Synth.Noise(b, 0.4, 1.0, 0.12, new Envelope(0.005, 0.4, 0, 0.3), 9000, 6000, 4000, 31);
    }, 0.55);

    // The board.
    public static AudioClipRecipe DiceThrow { get; } = EffectKit.Cue("tirarelDadoClip", 1.1, b =>
    {
        // The die rattles in a cupped hand (a shaker under the knocks, so the whole throw is heard
        // over the music), its knocks slowing down, then it lands, bounces once and settles.
        Synth.Noise(b, 0, 0.66, 0.3, new Envelope(0.03, 0.5, 0.7, 0.06), 7000, 4000, 1800, 40);
        var t = 0.0;
        var gap = 0.045;
        uint seed = 41;
        while (t < 0.62)
        {
            Synth.Noise(b, t, 0.035, 0.7, Tap, 4500, 2500, 600, seed++);
            Synth.Fm(b, t, 0.05, 900 + (seed % 7 * 60), 1.41, 2, 0.01, 0.3, Tap);
            t += gap;
            gap *= 1.12;
        }

        Synth.Tone(b, 0.66, 0.22, 260, 110, Wave.Sine, 1.0, new Envelope(0.002, 0.07, 0, 0.04));
        Synth.Noise(b, 0.66, 0.09, 0.7, Tap, 3000, 800, 150, 47);
        Synth.Tone(b, 0.84, 0.14, 300, 150, Wave.Sine, 0.5, new Envelope(0.002, 0.05, 0, 0.03));
        Synth.Noise(b, 0.84, 0.05, 0.4, Tap, 3500, 1200, 300, 48);
        Synth.Fm(b, 0.95, 0.12, 1400, 1.41, 1.5, 0.02, 0.25, new Envelope(0.001, 0.04, 0, 0.03));
    }, 1.0);

    // A woodblock tick, short enough for quick walks to overlap cleanly.
    public static AudioClipRecipe NormalTile { get; } = EffectKit.Fx("normalTileClip", 0.1, b => EffectKit.Tick(b, 1046, 2.76), 0.6);

    /// <summary>Three woodblocks a step apart in pitch: a walk sounds like steps, not one click.</summary>
    public static AudioClip[] NormalTileVariants { get; } =
    [
        NormalTile.Clip,
        EffectKit.Fx("normalTileClip2", 0.1, b => EffectKit.Tick(b, 932, 2.9), 0.6).Clip,
        EffectKit.Fx("normalTileClip3", 0.1, b => EffectKit.Tick(b, 1175, 2.6), 0.6).Clip,
    ];

    public static AudioClipRecipe PositiveTile { get; } = EffectKit.Fx("positiveTileClip", 0.75, b =>
    {
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Fm(b, i * 0.07, 0.45, Synth.Hz(notes[i]), 3.5, 1.8, 0.15, 0.4, new Envelope(0.002, 0.2, 0, 0.1));
            Synth.Tone(b, i * 0.07, 0.2, Synth.Hz(notes[i]), Synth.Hz(notes[i]), Wave.Square, 0.12, new Envelope(0.002, 0.08, 0, 0.04), lowpassHz: 3000);
        }
    }, 0.8);

    public static AudioClipRecipe NegativeTile { get; } = EffectKit.Fx("negativeTileClip", 0.95, b =>
    {
        // The sad trombone: three falling steps, the last one wobbling down.
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Hz(notes[i] - 12);
            Synth.Tone(b, i * 0.2, 0.2, f, f, Wave.Saw, 0.5, new Envelope(0.01, 0.2, 0.7, 0.04), lowpassHz: 900);
        }

        var last = Synth.Hz(64 - 12);
        Synth.Tone(b, 0.6, 0.35, last, last * 0.9, Wave.Saw, 0.5, new Envelope(0.01, 0.2, 0.8, 0.12), false, 7, 0.03, 800);
    }, 0.8);

    public static AudioClipRecipe NeutralTile { get; } = EffectKit.Fx("neutralTileClip", 0.6, b =>
    {
        // A curious two-tone wobble: something is about to move.
        Synth.Fm(b, 0, 0.35, Synth.Hz(79), 1.5, 1.2, 0.2, 0.45, new Envelope(0.004, 0.15, 0.2, 0.05));
        Synth.Fm(b, 0.16, 0.42, Synth.Hz(74), 1.5, 1.2, 0.2, 0.45, new Envelope(0.004, 0.15, 0.2, 0.1));
        Synth.Tone(b, 0, 0.55, 300, 500, Wave.Triangle, 0.12, new Envelope(0.02, 0.2, 0.5, 0.1), false, 9, 0.05);
    }, 0.75);

    public static AudioClipRecipe HitApple { get; } = EffectKit.Fx("hitAppleClip", 0.35, b =>
    {
        Synth.Tone(b, 0, 0.25, 200, 90, Wave.Sine, 0.6, new Envelope(0.002, 0.08, 0, 0.04));
        Synth.Fm(b, 0, 0.15, 700, 1.7, 2.5, 0.03, 0.5, new Envelope(0.001, 0.05, 0, 0.03));
        Synth.Noise(b, 0, 0.05, 0.35, Tap, 3000, 1000, 200, 51);
    }, 0.85);

    public static AudioClipRecipe ShroomBoing { get; } = EffectKit.Fx("shroomBoingClip", 0.7, b =>
    {
        // A spring: a fast rising sweep with a wide wobble.
        Synth.Tone(b, 0, 0.65, 180, 720, Wave.Triangle, 0.7, new Envelope(0.004, 0.3, 0.3, 0.15), false, 14, 0.08);
        Synth.Tone(b, 0, 0.65, 360, 1440, Wave.Sine, 0.2, new Envelope(0.004, 0.2, 0.2, 0.15), false, 14, 0.08);
    }, 0.8);

    public static AudioClipRecipe Jump { get; } = EffectKit.Fx("jumpClip", 0.22, b =>
        Synth.Tone(b, 0, 0.2, 260, 780, Wave.Square, 0.4, new Envelope(0.003, 0.1, 0.3, 0.05), lowpassHz: 2500), 0.7);

    public static AudioClipRecipe Passing { get; } = EffectKit.Fx("passingClip", 0.6, b =>
    {
        EffectKit.Whoosh(b, 0, 0.45, 61);
        Synth.Fm(b, 0.18, 0.4, Synth.Hz(81), 3.5, 1.2, 0.15, 0.35, new Envelope(0.002, 0.2, 0, 0.1));
    }, 0.7);

    // The front end.
    public static AudioClipRecipe PickPlayer { get; } = EffectKit.Fx("pickPlayerClip", 0.16, b =>
        Synth.Tone(b, 0, 0.15, 400, 900, Wave.Sine, 0.8, new Envelope(0.003, 0.06, 0.2, 0.03)), 0.7);

    public static AudioClipRecipe DropPlayer { get; } = EffectKit.Fx("dropPlayerClip", 0.22, b =>
    {
        Synth.Tone(b, 0, 0.15, 900, 380, Wave.Sine, 0.8, new Envelope(0.003, 0.06, 0.2, 0.03));
        Synth.Fm(b, 0.1, 0.1, 700, 1.0, 1, 0.02, 0.4, Tap);
    }, 0.75);

    public static AudioClipRecipe OpenModeButton { get; } = EffectKit.Fx("openPartyMinigameModeButtonClip", 0.6, b =>
    {
        EffectKit.Whoosh(b, 0, 0.35, 171);
        foreach (var n in new[] { 72, 76, 79 })
        {
            Synth.Fm(b, 0.12, 0.45, Synth.Hz(n), 1.0, 1.2, 0.2, 0.25, new Envelope(0.003, 0.2, 0.2, 0.1));
        }
    }, 0.8);

    public static AudioClipRecipe SplashJingle { get; } = EffectKit.Fx("splashJingle", 2.4, b =>
    {
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Fm(b, i * 0.12, 1.0, Synth.Hz(notes[i]), 3.5, 2.0, 0.4, 0.35, new Envelope(0.002, 0.4, 0, 0.2));
        }

        foreach (var n in new[] { 60, 64, 67, 72 })
        {
            Synth.Fm(b, 0.5, 1.8, Synth.Hz(n), 1.0, 1.0, 0.6, 0.2, new Envelope(0.01, 0.8, 0.2, 0.6));
        }

        Synth.Noise(b, 0.45, 1.5, 0.06, new Envelope(0.05, 0.6, 0, 0.5), 12000, 9000, 6000, 181);
    }, 0.8);

    // Extras for the frame: a whoosh for fades and a referee's whistle.
    public static AudioClipRecipe FadeWhoosh { get; } = EffectKit.Fx("fadeWhoosh", 0.5, b => EffectKit.Whoosh(b, 0, 0.48, 191), 0.6);

    public static AudioClipRecipe Whistle { get; } = EffectKit.Fx("whistle", 0.65, b =>
    {
        Synth.Tone(b, 0, 0.6, 2300, 2250, Wave.Sine, 0.5, new Envelope(0.01, 0.3, 0.8, 0.08), false, 28, 0.03);
        Synth.Noise(b, 0, 0.6, 0.08, new Envelope(0.01, 0.3, 0.8, 0.08), 8000, 8000, 3000, 192);
    }, 0.75);
}
