namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// The game's sound effects. Good news rises and rings in major (arpeggios, bells), bad news falls
/// and buzzes (minor slides, low square waves), contact sounds are short noise thumps. Effects sit
/// above the music: their peaks are 0.7 to 0.9, the music's about 0.5.
/// </summary>
internal static class GameEffects
{
    private static readonly Envelope Tap = new(0.002, 0.03, 0.0, 0.01);

    // Shared by every scene.
    public static AudioClipRecipe Button { get; } = Fx("buttonClip", 0.1, b =>
    {
        Synth.Tone(b, 0, 0.09, 1500, 900, Wave.Sine, 0.8, new Envelope(0.002, 0.035, 0, 0.02));
        Synth.Noise(b, 0, 0.02, 0.3, Tap, 6000, 3000, 1500, 11);
    }, 0.7);

    public static AudioClipRecipe CountDown { get; } = Fx("countDownClip", 3.7, b =>
    {
        // "3", "2", "1" a second apart, then a bright "GO!" at 3 s.
        for (var i = 0; i < 3; i++)
        {
            Beep(b, i, 880);
        }

        Go(b, 3.0);
    }, 0.8);

    public static AudioClipRecipe CountdownBeep { get; } = Fx("countdownBeep", 0.3, b => Beep(b, 0, 880), 0.8);

    public static AudioClipRecipe CountdownGo { get; } = Fx("countdownGo", 0.7, b => Go(b, 0), 0.85);

    public static AudioClipRecipe ReadyButton { get; } = Fx("readyButtonClip", 0.45, b =>
    {
        Synth.Fm(b, 0, 0.3, Synth.Hz(84), 2.0, 1.5, 0.1, 0.6, new Envelope(0.002, 0.12, 0, 0.05));
        Synth.Fm(b, 0.09, 0.35, Synth.Hz(91), 2.0, 1.5, 0.1, 0.6, new Envelope(0.002, 0.15, 0, 0.08));
    }, 0.8);

    public static AudioClipRecipe PlayerCollide { get; } = Fx("playerCollideClip", 0.25, b =>
    {
        Synth.Tone(b, 0, 0.22, 320, 110, Wave.Sine, 0.9, new Envelope(0.002, 0.07, 0, 0.04));
        Synth.Tone(b, 0, 0.1, 640, 300, Wave.Triangle, 0.25, new Envelope(0.002, 0.03, 0, 0.02));
        Synth.Noise(b, 0, 0.06, 0.4, Tap, 2500, 800, 100, 21);
    }, 0.85);

    public static AudioClipRecipe MinigameVictory { get; } = Fx("minigameVicotryClip", 1.7, b =>
    {
        // A short brass fanfare over a bell arpeggio: da-da-da-daaa.
        int[] notes = [72, 76, 79, 84];
        double[] at = [0, 0.12, 0.24, 0.4];
        for (var i = 0; i < notes.Length; i++)
        {
            var len = i == notes.Length - 1 ? 1.2 : 0.14;
            Brass(b, at[i], len, notes[i], 0.5);
            Synth.Fm(b, at[i], 0.6, Synth.Hz(notes[i] + 12), 3.5, 1.5, 0.3, 0.15, new Envelope(0.002, 0.3, 0, 0.1));
        }

        Brass(b, 0.4, 1.2, 76, 0.3);
        Brass(b, 0.4, 1.2, 79, 0.3);
        Synth.Noise(b, 0.4, 1.0, 0.12, new Envelope(0.005, 0.4, 0, 0.3), 9000, 6000, 4000, 31);
    }, 0.85);

    // The board.
    public static AudioClipRecipe DiceThrow { get; } = Fx("tirarelDadoClip", 0.9, b =>
    {
        // The die rattles in the hand, its knocks slowing down, then lands with a thunk.
        var t = 0.0;
        var gap = 0.045;
        uint seed = 41;
        while (t < 0.62)
        {
            Synth.Noise(b, t, 0.03, 0.5, Tap, 4500, 2500, 600, seed++);
            Synth.Fm(b, t, 0.04, 900 + (seed % 7 * 60), 1.41, 2, 0.01, 0.18, Tap);
            t += gap;
            gap *= 1.12;
        }

        Synth.Tone(b, 0.66, 0.2, 260, 120, Wave.Sine, 0.8, new Envelope(0.002, 0.06, 0, 0.04));
        Synth.Noise(b, 0.66, 0.08, 0.5, Tap, 3000, 800, 150, 47);
    }, 0.8);

    public static AudioClipRecipe NormalTile { get; } = Fx("normalTileClip", 0.1, b =>
    {
        // A woodblock tick, short enough for quick walks to overlap cleanly.
        Synth.Fm(b, 0, 0.09, 1046, 2.76, 1.2, 0.015, 0.7, new Envelope(0.001, 0.025, 0, 0.02));
    }, 0.6);

    public static AudioClipRecipe PositiveTile { get; } = Fx("positiveTileClip", 0.75, b =>
    {
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Fm(b, i * 0.07, 0.45, Synth.Hz(notes[i]), 3.5, 1.8, 0.15, 0.4, new Envelope(0.002, 0.2, 0, 0.1));
            Synth.Tone(b, i * 0.07, 0.2, Synth.Hz(notes[i]), Synth.Hz(notes[i]), Wave.Square, 0.12, new Envelope(0.002, 0.08, 0, 0.04), lowpassHz: 3000);
        }
    }, 0.8);

    public static AudioClipRecipe NegativeTile { get; } = Fx("negativeTileClip", 0.95, b =>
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

    public static AudioClipRecipe NeutralTile { get; } = Fx("neutralTileClip", 0.6, b =>
    {
        // A curious two-tone wobble: something is about to move.
        Synth.Fm(b, 0, 0.35, Synth.Hz(79), 1.5, 1.2, 0.2, 0.45, new Envelope(0.004, 0.15, 0.2, 0.05));
        Synth.Fm(b, 0.16, 0.42, Synth.Hz(74), 1.5, 1.2, 0.2, 0.45, new Envelope(0.004, 0.15, 0.2, 0.1));
        Synth.Tone(b, 0, 0.55, 300, 500, Wave.Triangle, 0.12, new Envelope(0.02, 0.2, 0.5, 0.1), false, 9, 0.05);
    }, 0.75);

    public static AudioClipRecipe HitApple { get; } = Fx("hitAppleClip", 0.35, b =>
    {
        Synth.Tone(b, 0, 0.25, 200, 90, Wave.Sine, 0.6, new Envelope(0.002, 0.08, 0, 0.04));
        Synth.Fm(b, 0, 0.15, 700, 1.7, 2.5, 0.03, 0.5, new Envelope(0.001, 0.05, 0, 0.03));
        Synth.Noise(b, 0, 0.05, 0.35, Tap, 3000, 1000, 200, 51);
    }, 0.85);

    public static AudioClipRecipe ShroomBoing { get; } = Fx("shroomBoingClip", 0.7, b =>
    {
        // A spring: a fast rising sweep with a wide wobble.
        Synth.Tone(b, 0, 0.65, 180, 720, Wave.Triangle, 0.7, new Envelope(0.004, 0.3, 0.3, 0.15), false, 14, 0.08);
        Synth.Tone(b, 0, 0.65, 360, 1440, Wave.Sine, 0.2, new Envelope(0.004, 0.2, 0.2, 0.15), false, 14, 0.08);
    }, 0.8);

    public static AudioClipRecipe Jump { get; } = Fx("jumpClip", 0.22, b =>
        Synth.Tone(b, 0, 0.2, 260, 780, Wave.Square, 0.4, new Envelope(0.003, 0.1, 0.3, 0.05), lowpassHz: 2500), 0.7);

    public static AudioClipRecipe Passing { get; } = Fx("passingClip", 0.6, b =>
    {
        Whoosh(b, 0, 0.45, 61);
        Synth.Fm(b, 0.18, 0.4, Synth.Hz(81), 3.5, 1.2, 0.15, 0.35, new Envelope(0.002, 0.2, 0, 0.1));
    }, 0.7);

    // The king game.
    public static AudioClipRecipe KingsPower { get; } = Fx("kingsPowerClip", 0.9, b =>
    {
        // The crown: a sparkling run up and a ringing chord.
        int[] notes = [79, 83, 86, 91, 95];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Fm(b, i * 0.05, 0.6, Synth.Hz(notes[i]), 3.5, 2.0, 0.25, 0.3, new Envelope(0.002, 0.25, 0, 0.15));
        }

        Brass(b, 0.22, 0.5, 79, 0.3);
        Brass(b, 0.22, 0.5, 83, 0.25);
        Synth.Noise(b, 0.1, 0.7, 0.1, new Envelope(0.01, 0.3, 0, 0.2), 11000, 9000, 6000, 71);
    }, 0.85);

    // The platforms game.
    public static AudioClipRecipe PlayerDead { get; } = Fx("playerDeadClip", 0.85, b =>
        Synth.Tone(b, 0, 0.8, 1100, 180, Wave.Sine, 0.7, new Envelope(0.01, 0.5, 0.5, 0.15), false, 6, 0.02), 0.75);

    public static AudioClipRecipe Platform { get; } = Fx("plataformClip", 0.7, b =>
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

    // The traffic game.
    public static AudioClipRecipe Crash { get; } = Fx("crashClip", 0.75, b =>
    {
        Synth.Noise(b, 0, 0.6, 0.8, new Envelope(0.001, 0.15, 0, 0.1), 7000, 600, 80, 91);
        Synth.Tone(b, 0, 0.3, 150, 50, Wave.Sine, 0.8, new Envelope(0.002, 0.1, 0, 0.05));
        Synth.Fm(b, 0.01, 0.5, 523, 2.41, 4, 0.1, 0.25, new Envelope(0.001, 0.2, 0, 0.1));
    }, 0.9);

    public static AudioClipRecipe Notify { get; } = Fx("notifyClip", 0.65, b =>
    {
        // Watch out: a two-tone alarm, twice.
        for (var i = 0; i < 4; i++)
        {
            var f = i % 2 == 0 ? 988.0 : 740.0;
            Synth.Tone(b, i * 0.15, 0.14, f, f, Wave.Square, 0.35, new Envelope(0.003, 0.1, 0.6, 0.02), lowpassHz: 3000);
        }
    }, 0.75);

    public static AudioClipRecipe SpawnCar { get; } = Fx("spawnCarClip", 0.8, b =>
    {
        // Honk-honk over a passing engine.
        for (var i = 0; i < 2; i++)
        {
            var t = i * 0.2;
            Synth.Tone(b, t, 0.16, 350, 350, Wave.Square, 0.25, new Envelope(0.005, 0.1, 0.8, 0.03), lowpassHz: 1800);
            Synth.Tone(b, t, 0.16, 440, 440, Wave.Square, 0.25, new Envelope(0.005, 0.1, 0.8, 0.03), lowpassHz: 1800);
        }

        Synth.Tone(b, 0.3, 0.5, 70, 110, Wave.Saw, 0.35, new Envelope(0.1, 0.3, 0.6, 0.2), false, 25, 0.05, 500);
        Whoosh(b, 0.35, 0.4, 92);
    }, 0.8);

    // The asteroid game.
    public static AudioClipRecipe AsteroidSpawn { get; } = Fx("asteroidSpawnClip", 0.6, b =>
    {
        Synth.Noise(b, 0, 0.55, 0.6, new Envelope(0.15, 0.3, 0.5, 0.2), 300, 2500, 60, 101);
        Synth.Tone(b, 0, 0.55, 60, 120, Wave.Sine, 0.4, new Envelope(0.1, 0.3, 0.5, 0.2));
    }, 0.65);

    public static AudioClipRecipe AsteroidShield { get; } = Fx("asteroidShieldClip", 0.45, b =>
    {
        // A shield deflection: a bright metallic ping and a zap upwards.
        Synth.Fm(b, 0, 0.4, 1320, 1.41, 3, 0.08, 0.5, new Envelope(0.001, 0.15, 0, 0.1));
        Synth.Tone(b, 0, 0.2, 600, 2400, Wave.Saw, 0.2, new Envelope(0.002, 0.08, 0, 0.05), lowpassHz: 5000);
    }, 0.8);

    public static AudioClipRecipe AsteroidDeath { get; } = Fx("asteroidDeathClip", 0.8, b => Explosion(b, 0.75, 3500, 111), 0.8);

    public static AudioClipRecipe PlayerDestroy { get; } = Fx("playerDestroyClip", 1.1, b =>
    {
        Explosion(b, 1.0, 5000, 121);
        Synth.Tone(b, 0, 0.8, 600, 80, Wave.Square, 0.25, new Envelope(0.005, 0.3, 0.3, 0.2), lowpassHz: 1500);
    }, 0.9);

    // The eating game.
    public static AudioClipRecipe Acierto { get; } = Fx("acierto", 0.5, b =>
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

    public static AudioClipRecipe Fallo { get; } = Fx("fallo", 0.5, b =>
    {
        // Yuck: a low dissonant buzzer.
        Synth.Tone(b, 0, 0.45, 190, 165, Wave.Square, 0.3, new Envelope(0.005, 0.2, 0.7, 0.08), lowpassHz: 1800);
        Synth.Tone(b, 0, 0.45, 201, 174, Wave.Square, 0.3, new Envelope(0.005, 0.2, 0.7, 0.08), lowpassHz: 1800);
    }, 0.8);

    public static AudioClipRecipe Vacio { get; } = Fx("vacio", 0.14, b =>
    {
        // Tapping an empty plate: a dull tok.
        Synth.Fm(b, 0, 0.12, 520, 1.0, 0.8, 0.02, 0.5, new Envelope(0.001, 0.03, 0, 0.02));
        Synth.Noise(b, 0, 0.02, 0.2, Tap, 3000, 2000, 500, 141);
    }, 0.6);

    // The falling game.
    public static AudioClipRecipe Estamparse { get; } = Fx("estamparseClip", 0.6, b =>
    {
        // Splat into the ground.
        Synth.Tone(b, 0, 0.35, 180, 45, Wave.Sine, 0.6, new Envelope(0.001, 0.1, 0, 0.06));
        Synth.Noise(b, 0, 0.45, 0.6, new Envelope(0.001, 0.08, 0, 0.1), 4000, 500, 80, 151);
    }, 0.9);

    public static AudioClipRecipe StopButton { get; } = Fx("stopButtonClip", 0.22, b =>
    {
        // A brake click with an upward blip: stopped in time.
        Synth.Noise(b, 0, 0.05, 0.5, Tap, 5000, 3000, 800, 161);
        Synth.Tone(b, 0.02, 0.16, 600, 1200, Wave.Square, 0.25, new Envelope(0.002, 0.06, 0.2, 0.03), lowpassHz: 3500);
    }, 0.75);

    // The front end.
    public static AudioClipRecipe PickPlayer { get; } = Fx("pickPlayerClip", 0.16, b =>
        Synth.Tone(b, 0, 0.15, 400, 900, Wave.Sine, 0.8, new Envelope(0.003, 0.06, 0.2, 0.03)), 0.7);

    public static AudioClipRecipe DropPlayer { get; } = Fx("dropPlayerClip", 0.22, b =>
    {
        Synth.Tone(b, 0, 0.15, 900, 380, Wave.Sine, 0.8, new Envelope(0.003, 0.06, 0.2, 0.03));
        Synth.Fm(b, 0.1, 0.1, 700, 1.0, 1, 0.02, 0.4, Tap);
    }, 0.75);

    public static AudioClipRecipe OpenModeButton { get; } = Fx("openPartyMinigameModeButtonClip", 0.6, b =>
    {
        Whoosh(b, 0, 0.35, 171);
        foreach (var n in new[] { 72, 76, 79 })
        {
            Synth.Fm(b, 0.12, 0.45, Synth.Hz(n), 1.0, 1.2, 0.2, 0.25, new Envelope(0.003, 0.2, 0.2, 0.1));
        }
    }, 0.8);

    public static AudioClipRecipe SplashJingle { get; } = Fx("splashJingle", 2.4, b =>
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
    public static AudioClipRecipe FadeWhoosh { get; } = Fx("fadeWhoosh", 0.5, b => Whoosh(b, 0, 0.48, 191), 0.6);

    public static AudioClipRecipe Whistle { get; } = Fx("whistle", 0.65, b =>
    {
        Synth.Tone(b, 0, 0.6, 2300, 2250, Wave.Sine, 0.5, new Envelope(0.01, 0.3, 0.8, 0.08), false, 28, 0.03);
        Synth.Noise(b, 0, 0.6, 0.08, new Envelope(0.01, 0.3, 0.8, 0.08), 8000, 8000, 3000, 192);
    }, 0.75);

    private static AudioClipRecipe Fx(string name, double seconds, Action<float[]> fill, double peak) =>
        new(name, Synth.Samples(seconds), b =>
        {
            fill(b);
            Synth.HighPass(b, 30);
            Synth.FadeEnds(b);
            // Effects sit a little under full scale so an effect over the music stays clean.
            Synth.Normalize(b, peak * 0.85);
        }, false);

    private static void Beep(float[] b, double at, double hz)
    {
        Synth.Tone(b, at, 0.18, hz, hz, Wave.Square, 0.3, new Envelope(0.003, 0.1, 0.6, 0.03), lowpassHz: 3000);
        Synth.Tone(b, at, 0.18, hz, hz, Wave.Sine, 0.4, new Envelope(0.003, 0.1, 0.6, 0.03));
    }

    private static void Go(float[] b, double at)
    {
        foreach (var n in new[] { 81, 85, 88 })
        {
            var f = Synth.Hz(n);
            Synth.Tone(b, at, 0.6, f, f, Wave.Square, 0.2, new Envelope(0.003, 0.3, 0.5, 0.15), lowpassHz: 3500);
        }

        Synth.Tone(b, at, 0.6, Synth.Hz(69), Synth.Hz(69), Wave.Sine, 0.4, new Envelope(0.003, 0.3, 0.5, 0.15));
    }

    private static void Brass(float[] b, double at, double length, int midi, double amp)
    {
        var f = Synth.Hz(midi);
        Synth.Tone(b, at, length, f, f, Wave.Saw, amp, new Envelope(0.02, 0.3, 0.7, 0.08), false, 5, 0.004, 2500);
    }

    private static void Whoosh(float[] b, double at, double length, uint seed) =>
        Synth.Noise(b, at, length, 0.7, new Envelope(length * 0.45, 0.2, 0.3, length * 0.4), 400, 3500, 150, seed);

    private static void Explosion(float[] b, double length, double brightness, uint seed)
    {
        Synth.Noise(b, 0, length, 0.9, new Envelope(0.002, length * 0.3, 0, length * 0.3), brightness, 200, 30, seed);
        Synth.Tone(b, 0, length * 0.6, 90, 35, Wave.Sine, 0.7, new Envelope(0.002, length * 0.2, 0, 0.1));
    }
}
