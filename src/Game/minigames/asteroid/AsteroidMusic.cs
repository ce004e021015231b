/*
 * Describes the asteroid game's music as data for TuneArranger; the descriptor's Music lambda
 * reads the resulting recipe's Clip when the scene is built.
 */
namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>The asteroid game's space tune: a whistle over bells and a slow pad.</summary>
internal static class AsteroidMusic
{
    /// <summary>
    /// Chords and melody must stay in step: eight chords face eight melody bars split by "|", each
    /// with eight slots, so "Gm" lies under "G5 - - - Bb5 - D6 -". The drum strings have sixteen
    /// steps each.
    /// </summary>
    public static AudioClipRecipe Tune { get; } = TuneArranger.Recipe("asteroidMusic", new TuneParts
    {
        Bpm = 100,
        Chords = ["Gm", "Eb", "Bb", "F", "Gm", "Eb", "Cm", "D"],
        Melody = "G5 - - - Bb5 - D6 - | Eb6 - - - D6 - Bb5 - | D6 - - - F5 - Bb5 - | C6 - - - - - A5 - |" +
            "Bb5 - - - D6 - G6 - | G6 - F6 - Eb6 - D6 - | Eb6 - - - C6 - G5 - | F#5 - - - A5 - D6 -",
        Lead = Instrument.Whistle,
        LeadVelocity = 0.55,
        Keys = Instrument.Bell,
        KeysStyle = ChordStyle.ArpUpDown,
        KeysVelocity = 0.3,
        Pad = Instrument.Pad,
        PadVelocity = 0.9,
        Bass = Instrument.Bass,
        BassStyle = BassStyle.Long,
        BassVelocity = 0.8,
        Kick = "x.........x.....",
        Snare = "........x.......",
        Hat = "..o...o...o...o.",
        DrumVelocity = 0.65,
        Arp = Instrument.Pluck,
        ArpStyle = ChordStyle.ArpUp,
        Answer = Instrument.Keys,
        EchoFeedback = 0.3,
        Fills = false,
    });
}
