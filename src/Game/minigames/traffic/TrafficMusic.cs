/*
 * Describes an eight-bar tune as data for TuneArranger, with one chord for each melody bar.
 */
namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The traffic game's drive: an offbeat chip band in E minor.</summary>
internal static class TrafficMusic
{
    /// <summary>
    /// Each melody bar, split off by '|', holds eight slots and each drum line sixteen, so keep
    /// those counts when editing. The first melody string ends in '|' because the two strings are
    /// joined into one.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("trafficMusic", new TuneParts
    {
        Bpm = 144,
        Chords = ["Em", "C", "G", "D", "Em", "C", "D", "B7"],
        Melody = "E5 . E5 G5 - . B5 - | C6 - B5 - G5 - E5 - | D5 . D5 G5 - . B5 - | A5 - F#5 - D5 - A4 - |" +
            "E5 G5 B5 - E6 - B5 G5 | C6 - - - B5 - G5 - | A5 - F#5 - A5 - D6 - | D#6 - - - B5 - F#5 .",
        Lead = Instrument.Lead,
        LeadVelocity = 0.7,
        Keys = Instrument.Chip,
        KeysStyle = ChordStyle.Offbeat,
        KeysVelocity = 0.55,
        Bass = Instrument.SynthBass,
        BassStyle = BassStyle.Offbeat,
        BassVelocity = 0.8,
        Kick = "x.....x...x.....",
        Snare = "....x.......x...",
        Hat = "xoxoxoxoxoxoxoxo",
        Arp = Instrument.Pluck,
        Answer = Instrument.Brass,
        EchoBeats = 0.5,
        EchoFeedback = 0.15,
    });
}
