/*
 * Holds the recipe for the eating game's background tune, built once when the class is first used
 * and then shared by later readers.
 */
namespace CrownCorners.Game.Minigames.Eating;

/// <summary>The eating game's tune: a bouncy pluck over marimba and a walking bass.</summary>
internal static class EatingMusic
{
    /// <summary>
    /// Melody has eight bars between "|" marks, one per chord, and each bar has eight entries. The
    /// drum strings are 16 characters long, so edits should keep these counts.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("eatingMusic", new TuneParts
    {
        Bpm = 118,
        Chords = ["Bb", "Gm", "Eb", "F", "Bb", "Gm", "Cm", "F"],
        Melody = "F5 D5 F5 Bb5 - F5 D5 - | G5 - Bb5 - D6 - Bb5 G5 | Eb5 G5 Bb5 - G5 Eb5 G5 - | F5 - A5 - C6 - A5 - |" +
            "D6 - C6 Bb5 F5 - D5 F5 | G5 Bb5 D6 - Bb5 - G5 - | Eb6 - D6 C6 G5 - Eb5 - | F5 - A5 - C6 - . .",
        Lead = Instrument.Pluck,
        LeadVelocity = 0.9,
        Keys = Instrument.Marimba,
        KeysStyle = ChordStyle.Backbeat,
        KeysVelocity = 0.35,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Walk,
        Kick = "x.......x.......",
        Snare = "....x.......x..o",
        Hat = ".o.o.o.o.o.o.o.o",
        Arp = Instrument.Bell,
        Answer = Instrument.Whistle,
    });
}
