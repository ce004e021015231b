/*
 * Hands TuneArranger one set of chords, melody, instruments and drum patterns, and keeps the
 * recipe it returns.
 */
namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The falling game's sky tune: a whistle over plucked arpeggios.</summary>
internal static class FallingMusic
{
    /// <summary>
    /// The static initialiser builds this once, so each read returns the same recipe. The melody
    /// has eight bars for the eight chords, split by "|" with eight steps in each, a dash filling a
    /// step without a new note; the drum strings have sixteen.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("fallingMusic", new TuneParts
    {
        Bpm = 108,
        Chords = ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "A"],
        Melody = "A5 - - - F5 - D5 - | F5 - - - D5 - Bb4 - | C6 - - - A5 - F5 - | G5 - - - E5 - C5 - |" +
            "D6 - C6 - A5 - F5 - | Bb5 - A5 - F5 - D5 - | G5 - Bb5 - D6 - G5 - | C#6 - - - A5 - E5 -",
        Lead = Instrument.Whistle,
        LeadVelocity = 0.6,
        Keys = Instrument.Pluck,
        KeysStyle = ChordStyle.ArpUp,
        KeysVelocity = 0.4,
        Pad = Instrument.Pad,
        PadVelocity = 0.5,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Long,
        BassVelocity = 0.8,
        Kick = "x.........x.....",
        Snare = "....x.......x...",
        Hat = "o.o.o.o.o.o.o.o.",
        DrumVelocity = 0.65,
        Arp = Instrument.Bell,
        Answer = Instrument.Keys,
        EchoFeedback = 0.25,
        Fills = false,
    });
}
