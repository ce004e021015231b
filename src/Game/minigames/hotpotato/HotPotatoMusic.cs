/*
 * Describes the game's music as data: a single recipe, created once when the class is initialised,
 * pairs a chord list with a melody and drum patterns.
 */
namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>The Hot Potato game's tune: a hurried circus galop, oom-pah bass under a whistling lead.</summary>
internal static class HotPotatoMusic
{
    /// <summary>
    /// The eight chords match the melody's eight bars of eight slots, so change them together; the
    /// first string's closing bar mark keeps bars four and five apart. Snare hits fall midway
    /// between kicks.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("hotPotatoMusic", new TuneParts
    {
        Bpm = 152,
        Chords = ["Am", "E", "Am", "E", "F", "C", "E", "Am"],
        Melody = "A5 - C6 - E6 - C6 A5 | G#5 - B5 - E6 - B5 G#5 | A5 C6 E6 - A6 - E6 C6 | B5 - G#5 - E5 - - . |" +
            "F5 A5 C6 - F6 - C6 A5 | G5 - C6 - E6 - C6 - | B5 - D6 - G#5 - B5 - | A5 - E5 - A5 - - .",
        Lead = Instrument.Whistle,
        Keys = Instrument.Keys,
        KeysStyle = ChordStyle.Offbeat,
        Pad = Instrument.Pad,
        PadVelocity = 0.25,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.RootFifth,
        Kick = "x...x...x...x...",
        Snare = "..x...x...x...x.",
        Hat = "",
        DrumVelocity = 0.7,
        Arp = Instrument.Bell,
        Answer = Instrument.Brass,
    });
}
