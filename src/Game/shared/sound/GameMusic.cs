/*
 * Declares four tunes as data: each property passes a clip name and a TuneParts score to
 * TuneArranger.Recipe, and GameSounds reads the recipes to expose their clips and sort them into
 * its music and name lists. The name is the key GameSounds.Get looks up, so it must be unique
 * among the clips, or building that dictionary throws. Each score pairs eight one-bar chords with
 * eight bars of melody, eight tokens a bar, so chords and melody must change together.
 */
namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// The tunes of the scenes every party passes through (menu, board, the board's win, podium);
/// each minigame's tune lives in its own folder. Every tune is in its own key, tempo and band,
/// 45 to 60 seconds of verse, bridge and verse again (<see cref="TuneArranger"/>).
/// </summary>
internal static class GameMusic
{
    /// <summary>
    /// At two tokens a beat the melody lasts 32 beats, about 16.6 seconds at 116 BPM. The bar line
    /// ending the first string also separates its last token from the next string's first; without
    /// it they would fuse into "-E5", which is no note.
    /// </summary>
    public static AudioClipRecipe MainMenu { get; } = TuneArranger.Recipe("mainMenuMusic", new TuneParts
    {
        Bpm = 116,
        Chords = ["C", "G", "Am", "F", "C", "G", "F", "G"],
        Melody = "E5 - G5 E5 C6 - G5 - | D5 - G5 - B5 A5 G5 - | C6 - B5 A5 E5 - A5 - | F5 - A5 G5 F5 - C5 - |" +
            "E5 G5 C6 - D6 C6 G5 - | B5 - D6 - G5 - B5 A5 | A5 - C6 A5 F5 - G5 A5 | G5 - - - D5 - G4 .",
        Lead = Instrument.Pluck,
        LeadVelocity = 0.9,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Backbeat,
        KeysVelocity = 0.35,
        Pad = Instrument.Pad,
        PadVelocity = 0.7,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.RootFifth,
        BassVelocity = 0.8,
        Kick = "x.......x.......",
        Snare = "....x.......x...",
        Hat = "o.o.o.o.o.o.o.o.",
        Arp = Instrument.Bell,
        Answer = Instrument.Whistle,
    });

    /// <summary>
    /// The walking bass plays root, third, fifth, third, so the F bar goes F, A, C, A. The closing
    /// rests leave the last beat free of melody before the tune comes round.
    /// </summary>
    public static AudioClipRecipe Board { get; } = TuneArranger.Recipe("boardMusic", new TuneParts
    {
        Bpm = 120,
        Chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"],
        Melody = "A5 - C6 A5 F5 - C5 - | G5 - E5 G5 C6 - G5 - | F5 - A5 - D6 - A5 F5 | D5 F5 Bb5 - A5 - G5 - |" +
            "A5 C6 F6 - E6 - C6 A5 | G5 - C6 - E6 D6 C6 - | D6 - Bb5 - F5 - D5 F5 | E5 - G5 - C6 - . .",
        Lead = Instrument.Marimba,
        LeadVelocity = 0.9,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Offbeat,
        Pad = Instrument.Pad,
        PadVelocity = 0.45,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Walk,
        Kick = "x.....x.x.......",
        Snare = "....x.......x...",
        Hat = "o.o.o.o.o.o.o.oo",
        Arp = Instrument.Pluck,
        ArpStyle = ChordStyle.ArpUp,
        Answer = Instrument.Whistle,
    });

    /// <summary>
    /// Arp16 strikes a bell every sixteenth, about 0.11 seconds apart here, while each rings at
    /// least half a second. Several overlap, hence the low KeysVelocity.
    /// </summary>
    public static AudioClipRecipe BoardWin { get; } = TuneArranger.Recipe("winMusic", new TuneParts
    {
        Bpm = 132,
        Chords = ["C", "F", "G", "C", "Am", "F", "G", "C"],
        Melody = "C5 - E5 - G5 - - C6 | A5 - - - F5 - A5 - | B5 - D6 - B5 - G5 - | C6 - - - - - G5 - |" +
            "A5 - C6 - E6 - C6 - | F5 - A5 - C6 - A5 - | G5 A5 B5 C6 D6 - B5 - | C6 - - - - - . .",
        Lead = Instrument.Brass,
        LeadVelocity = 0.9,
        Keys = Instrument.Bell,
        KeysStyle = ChordStyle.Arp16,
        KeysVelocity = 0.18,
        KeysOctave = 5,
        Pad = Instrument.Pad,
        PadVelocity = 0.6,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.RootFifth,
        Kick = "x...x...x...x...",
        Snare = "....x.......x.oo",
        Hat = "x.x.x.x.x.x.x.x.",
        Arp = Instrument.Chip,
        ArpStyle = ChordStyle.ArpUp,
        Answer = Instrument.Keys,
    });

    /// <summary>
    /// Eighths bass repeats the root, jumps an octave on the seventh eighth and plays offbeats at
    /// 0.75 of BassVelocity, about 0.56.
    /// </summary>
    public static AudioClipRecipe Podium { get; } = TuneArranger.Recipe("podiumMusic", new TuneParts
    {
        Bpm = 120,
        Chords = ["G", "D", "Em", "C", "G", "D", "C", "D"],
        Melody = "G5 - B5 - D6 - B5 - | A5 - F#5 - A5 - D6 - | B5 - G5 - E5 - G5 - | C6 - - - E6 - C6 - |" +
            "D6 - B5 - G5 - B5 D6 | F#6 - E6 - D6 - A5 - | E6 - D6 - C6 - E6 - | D6 - - - - - . .",
        Lead = Instrument.Brass,
        LeadVelocity = 0.8,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Offbeat,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Eighths,
        BassVelocity = 0.75,
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "x.x.x.x.x.x.x.x.",
        Arp = Instrument.Bell,
        Answer = Instrument.Whistle,
    });
}
