/*
 * Holds the king game's tune as one recipe, created once when the class initialises and then
 * shared by its readers.
 */
namespace CrownCorners.Game.Minigames.King;

/// <summary>The king game's march: brass over a snare that never stops.</summary>
internal static class KingMusic
{
    /// <summary>
    /// The parts line up by bar: eight chords against eight melody bars split by "|", each of eight
    /// steps, while the kick and snare strings have sixteen characters each. Keep those counts
    /// matched when editing.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("kingMusic", new TuneParts
    {
        Bpm = 126,
        Chords = ["D", "G", "A", "D", "Bm", "G", "A", "D"],
        Melody = "D5 - F#5 - A5 - - F#5 | G5 - B5 - D6 - B5 - | A5 - C#6 - E6 - C#6 A5 | D6 - - - A5 - F#5 - |" +
            "B5 - A5 - F#5 - D5 - | G5 - B5 - D6 - G5 - | A5 - - E5 A5 - C#6 - | D6 - - - - - . .",
        Lead = Instrument.Brass,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Offbeat,
        Pad = Instrument.Pad,
        PadVelocity = 0.35,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.RootFifth,
        Kick = "x.......x.......",
        Snare = "x..o..o.x.ooo.o.",
        Hat = "",
        DrumVelocity = 0.75,
        Arp = Instrument.Bell,
        Answer = Instrument.Whistle,
    });
}
