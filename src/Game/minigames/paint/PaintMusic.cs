/*
 * Describes the game's tune as data for the arranger; the recipe is created once, when the class
 * is initialised, and the same one is returned on each read.
 */
namespace CrownCorners.Game.Minigames.Paint;

/// <summary>The Paint game's tune: a bouncy marimba romp with hand claps, quick enough to feel the clock.</summary>
internal static class PaintMusic
{
    /// <summary>
    /// Melody and chords must stay in step: eight bars split by bar lines, eight slots in each,
    /// against eight chords. The drum patterns are 16 characters long.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("paintMusic", new TuneParts
    {
        Bpm = 138,
        Chords = ["C", "Am", "F", "G", "C", "Em", "F", "G"],
        Melody = "E5 G5 C6 - G5 - E5 G5 | A5 - C6 A5 E5 - C5 - | F5 A5 C6 - A5 F5 A5 - | G5 - B5 - D6 - B5 G5 |" +
            "E5 G5 C6 - E6 - C6 G5 | B4 - E5 G5 B5 - G5 - | A5 - F5 - C6 - A5 F5 | G5 - D5 - G5 - - .",
        Lead = Instrument.Marimba,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Offbeat,
        Pad = Instrument.Pad,
        PadVelocity = 0.3,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Walk,
        Kick = "x...x...x...x...",
        Snare = "....x.......x..o",
        Hat = "x.x.x.x.x.x.x.x.",
        DrumVelocity = 0.7,
        Arp = Instrument.Bell,
        Answer = Instrument.Whistle,
    });
}
