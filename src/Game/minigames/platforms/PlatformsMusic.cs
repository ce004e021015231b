/*
 * Holds one tune as plain data, which the arranger turns into a recipe once, when the class is
 * initialised; later reads of the property return that same recipe.
 */
namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The platforms game's chase: a square lead over chip arpeggios.</summary>
internal static class PlatformsMusic
{
    /// <summary>
    /// The eight chords match the melody's eight bars, parted by "|". Each bar has eight slots, and
    /// each drum pattern has sixteen steps.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("platformsMusic", new TuneParts
    {
        Bpm = 138,
        Chords = ["Am", "F", "C", "G", "Am", "F", "G", "E"],
        Melody = "A5 - - C6 B5 - A5 - | C6 - - A5 F5 - A5 - | G5 - - E5 G5 - C6 - | B5 - - - D6 - B5 - |" +
            "E6 - - D6 C6 - A5 - | F5 - A5 - C6 - A5 - | B5 - D6 - G5 - B5 - | G#5 - - - B5 - E5 .",
        Lead = Instrument.Lead,
        LeadVelocity = 0.7,
        Keys = Instrument.Chip,
        KeysStyle = ChordStyle.Arp16,
        KeysVelocity = 0.5,
        Bass = Instrument.SynthBass,
        BassStyle = BassStyle.Eighths,
        BassVelocity = 0.8,
        Kick = "x...x...x...x...",
        Snare = "....x.......x...",
        Hat = "o.o.o.o.o.o.o.o.",
        DrumVelocity = 0.85,
        Arp = Instrument.Bell,
        Answer = Instrument.Keys,
        EchoBeats = 0.5,
        EchoFeedback = 0.18,
    });
}
