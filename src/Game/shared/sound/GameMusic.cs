namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// The game's tunes: one loop per scene, each in its own key, tempo and band, 13 to 20 seconds
/// long. Every loop is eight bars: a four-bar phrase and its answer.
/// </summary>
internal static class GameMusic
{
    public static AudioClipRecipe MainMenu { get; } = new("mainMenuMusic", Song.LengthOf(116, 8), Menu, true);

    public static AudioClipRecipe Board { get; } = new("boardMusic", Song.LengthOf(120, 8), BoardTune, true);

    public static AudioClipRecipe BoardWin { get; } = new("winMusic", Song.LengthOf(132, 8), Win, true);

    public static AudioClipRecipe King { get; } = new("kingMusic", Song.LengthOf(126, 8), KingMarch, true);

    public static AudioClipRecipe Platforms { get; } = new("platformsMusic", Song.LengthOf(138, 8), PlatformsTune, true);

    public static AudioClipRecipe Traffic { get; } = new("trafficMusic", Song.LengthOf(144, 8), TrafficTune, true);

    public static AudioClipRecipe Asteroid { get; } = new("asteroidMusic", Song.LengthOf(100, 8), Space, true);

    public static AudioClipRecipe Eating { get; } = new("eatingMusic", Song.LengthOf(118, 8), EatingTune, true);

    public static AudioClipRecipe Falling { get; } = new("fallingMusic", Song.LengthOf(108, 8), Sky, true);

    public static AudioClipRecipe Podium { get; } = new("podiumMusic", Song.LengthOf(120, 8), PodiumTune, true);

    private static void Menu(float[] b)
    {
        var s = new Song(b, 116, 8);
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G"];
        s.Melody(
            "E5 - G5 E5 C6 - G5 - | D5 - G5 - B5 A5 G5 - | C6 - B5 A5 E5 - A5 - | F5 - A5 G5 F5 - C5 - |" +
            "E5 G5 C6 - D6 C6 G5 - | B5 - D6 - G5 - B5 A5 | A5 - C6 A5 F5 - G5 A5 | G5 - - - D5 - G4 .",
            Instrument.Pluck,
            0.9);
        s.Melody("C6 - - - - - - - | . . . . . . . . | . . . . . . . . | . . . . . . . . | C6 - - - - - - - | . . . . . . . . | . . . . . . . . | G5 - - - - - - -", Instrument.Bell, 0.35);
        s.Chords(chords, Instrument.Pad, ChordStyle.Sustain, 0.8);
        s.Chords(chords, Instrument.Keys, ChordStyle.Backbeat, 0.35);
        s.Bass(chords, Instrument.Bass, BassStyle.RootFifth, 0.8);
        s.Drums("x.......x.......", "....x.......x...", "o.o.o.o.o.o.o.o.", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }

    private static void BoardTune(float[] b)
    {
        var s = new Song(b, 120, 8);
        string[] chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"];
        s.Melody(
            "A5 - C6 A5 F5 - C5 - | G5 - E5 G5 C6 - G5 - | F5 - A5 - D6 - A5 F5 | D5 F5 Bb5 - A5 - G5 - |" +
            "A5 C6 F6 - E6 - C6 A5 | G5 - C6 - E6 D6 C6 - | D6 - Bb5 - F5 - D5 F5 | E5 - G5 - C6 - . .",
            Instrument.Marimba,
            0.9);
        s.Chords(chords, Instrument.Keys, ChordStyle.Offbeat, 0.3);
        s.Chords(chords, Instrument.Pad, ChordStyle.Sustain, 0.45, 3);
        s.Bass(chords, Instrument.Bass, BassStyle.Walk, 0.85);
        s.Drums("x.....x.x.......", "....x.......x...", "o.o.o.o.o.o.o.oo", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }

    private static void Win(float[] b)
    {
        var s = new Song(b, 132, 8);
        string[] chords = ["C", "F", "G", "C", "Am", "F", "G", "C"];
        s.Melody(
            "C5 - E5 - G5 - - C6 | A5 - - - F5 - A5 - | B5 - D6 - B5 - G5 - | C6 - - - - - G5 - |" +
            "A5 - C6 - E6 - C6 - | F5 - A5 - C6 - A5 - | G5 A5 B5 C6 D6 - B5 - | C6 - - - - - . .",
            Instrument.Brass,
            0.9);
        s.Chords(chords, Instrument.Bell, ChordStyle.Arp16, 0.18, 5);
        s.Chords(chords, Instrument.Pad, ChordStyle.Sustain, 0.6);
        s.Bass(chords, Instrument.Bass, BassStyle.RootFifth, 0.85);
        s.Drums("x...x...x...x...", "....x.......x.oo", "x.x.x.x.x.x.x.x.", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }

    private static void KingMarch(float[] b)
    {
        var s = new Song(b, 126, 8);
        string[] chords = ["D", "G", "A", "D", "Bm", "G", "A", "D"];
        s.Melody(
            "D5 - F#5 - A5 - - F#5 | G5 - B5 - D6 - B5 - | A5 - C#6 - E6 - C#6 A5 | D6 - - - A5 - F#5 - |" +
            "B5 - A5 - F#5 - D5 - | G5 - B5 - D6 - G5 - | A5 - - E5 A5 - C#6 - | D6 - - - - - . .",
            Instrument.Brass,
            0.85);
        s.Chords(chords, Instrument.Keys, ChordStyle.Offbeat, 0.3);
        s.Bass(chords, Instrument.Bass, BassStyle.RootFifth, 0.85);
        s.Drums("x.......x.......", "x..o..o.x.ooo.o.", "", 0.75);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }

    private static void PlatformsTune(float[] b)
    {
        var s = new Song(b, 138, 8);
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "G", "E"];
        s.Melody(
            "A5 - - C6 B5 - A5 - | C6 - - A5 F5 - A5 - | G5 - - E5 G5 - C6 - | B5 - - - D6 - B5 - |" +
            "E6 - - D6 C6 - A5 - | F5 - A5 - C6 - A5 - | B5 - D6 - G5 - B5 - | G#5 - - - B5 - E5 .",
            Instrument.Lead,
            0.7);
        s.Chords(chords, Instrument.Chip, ChordStyle.Arp16, 0.5, 4);
        s.Bass(chords, Instrument.SynthBass, BassStyle.Eighths, 0.8);
        s.Drums("x...x...x...x...", "....x.......x...", "o.o.o.o.o.o.o.o.", 0.85);
        s.Fill();
        s.Crash();
        s.Finish(0.42, 0.5, 0.18);
    }

    private static void TrafficTune(float[] b)
    {
        var s = new Song(b, 144, 8);
        string[] chords = ["Em", "C", "G", "D", "Em", "C", "D", "B7"];
        s.Melody(
            "E5 . E5 G5 - . B5 - | C6 - B5 - G5 - E5 - | D5 . D5 G5 - . B5 - | A5 - F#5 - D5 - A4 - |" +
            "E5 G5 B5 - E6 - B5 G5 | C6 - - - B5 - G5 - | A5 - F#5 - A5 - D6 - | D#6 - - - B5 - F#5 .",
            Instrument.Lead,
            0.7);
        s.Chords(chords, Instrument.Chip, ChordStyle.Offbeat, 0.55);
        s.Bass(chords, Instrument.SynthBass, BassStyle.Offbeat, 0.8);
        s.Drums("x.....x...x.....", "....x.......x...", "xoxoxoxoxoxoxoxo", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42, 0.5, 0.15);
    }

    private static void Space(float[] b)
    {
        var s = new Song(b, 100, 8);
        string[] chords = ["Gm", "Eb", "Bb", "F", "Gm", "Eb", "Cm", "D"];
        s.Melody(
            "G5 - - - Bb5 - D6 - | Eb6 - - - D6 - Bb5 - | D6 - - - F5 - Bb5 - | C6 - - - - - A5 - |" +
            "Bb5 - - - D6 - G6 - | G6 - F6 - Eb6 - D6 - | Eb6 - - - C6 - G5 - | F#5 - - - A5 - D6 -",
            Instrument.Whistle,
            0.55);
        s.Chords(chords, Instrument.Bell, ChordStyle.ArpUpDown, 0.3, 4);
        s.Chords(chords, Instrument.Pad, ChordStyle.Sustain, 0.9, 3);
        s.Bass(chords, Instrument.Bass, BassStyle.Long, 0.8);
        s.Drums("x.........x.....", "........x.......", "..o...o...o...o.", 0.65);
        s.Finish(0.4, 0.75, 0.3);
    }

    private static void EatingTune(float[] b)
    {
        var s = new Song(b, 118, 8);
        string[] chords = ["Bb", "Gm", "Eb", "F", "Bb", "Gm", "Cm", "F"];
        s.Melody(
            "F5 D5 F5 Bb5 - F5 D5 - | G5 - Bb5 - D6 - Bb5 G5 | Eb5 G5 Bb5 - G5 Eb5 G5 - | F5 - A5 - C6 - A5 - |" +
            "D6 - C6 Bb5 F5 - D5 F5 | G5 Bb5 D6 - Bb5 - G5 - | Eb6 - D6 C6 G5 - Eb5 - | F5 - A5 - C6 - . .",
            Instrument.Pluck,
            0.9);
        s.Chords(chords, Instrument.Marimba, ChordStyle.Backbeat, 0.35);
        s.Bass(chords, Instrument.Bass, BassStyle.Walk, 0.85);
        s.Drums("x.......x.......", "....x.......x..o", ".o.o.o.o.o.o.o.o", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }

    private static void Sky(float[] b)
    {
        var s = new Song(b, 108, 8);
        string[] chords = ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A"];
        s.Melody(
            "A5 - - - F5 - D5 - | F5 - - - D5 - Bb4 - | C6 - - - A5 - F5 - | G5 - - - E5 - C5 - |" +
            "D6 - C6 - A5 - F5 - | Bb5 - A5 - F5 - D5 - | G5 - Bb5 - D6 - G5 - | C#6 - - - A5 - E5 -",
            Instrument.Whistle,
            0.6);
        s.Chords(chords, Instrument.Pluck, ChordStyle.ArpUp, 0.4, 4);
        s.Chords(chords, Instrument.Pad, ChordStyle.Sustain, 0.5, 3);
        s.Bass(chords, Instrument.Bass, BassStyle.Long, 0.8);
        s.Drums("x.........x.....", "....x.......x...", "o.o.o.o.o.o.o.o.", 0.65);
        s.Finish(0.4, 0.75, 0.25);
    }

    private static void PodiumTune(float[] b)
    {
        var s = new Song(b, 120, 8);
        string[] chords = ["G", "D", "Em", "C", "G", "D", "C", "D"];
        s.Melody(
            "G5 - B5 - D6 - B5 - | A5 - F#5 - A5 - D6 - | B5 - G5 - E5 - G5 - | C6 - - - E6 - C6 - |" +
            "D6 - B5 - G5 - B5 D6 | F#6 - E6 - D6 - A5 - | E6 - D6 - C6 - E6 - | D6 - - - - - . .",
            Instrument.Brass,
            0.8);
        s.Melody(
            "G5 - B5 - D6 - B5 - | A5 - F#5 - A5 - D6 - | B5 - G5 - E5 - G5 - | C6 - - - E6 - C6 - |" +
            "D6 - B5 - G5 - B5 D6 | F#6 - E6 - D6 - A5 - | E6 - D6 - C6 - E6 - | D6 - - - - - . .",
            Instrument.Bell,
            0.25,
            transpose: 12);
        s.Chords(chords, Instrument.Keys, ChordStyle.Offbeat, 0.3);
        s.Bass(chords, Instrument.Bass, BassStyle.Eighths, 0.75);
        s.Drums("x...x...x...x...", "....x.......x...", "x.x.x.x.x.x.x.x.", 0.8);
        s.Fill();
        s.Crash();
        s.Finish(0.42);
    }
}
