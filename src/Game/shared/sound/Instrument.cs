namespace CrownCorners.Game.Shared.Sound;

/// <summary>The voices the game's tunes are played on.</summary>
internal enum Instrument
{
    /// <summary>Soft square lead with vibrato.</summary>
    Lead,

    /// <summary>Plucked string.</summary>
    Pluck,

    /// <summary>FM bell.</summary>
    Bell,

    /// <summary>FM marimba: short woody notes.</summary>
    Marimba,

    /// <summary>Filtered saw with a swell: fanfares.</summary>
    Brass,

    /// <summary>Round triangle bass.</summary>
    Bass,

    /// <summary>Low-passed saw bass, for driving tunes.</summary>
    SynthBass,

    /// <summary>Two detuned saws, slow attack, dark: chords under everything.</summary>
    Pad,

    /// <summary>Pure sine with vibrato.</summary>
    Whistle,

    /// <summary>Short electric piano chords (FM).</summary>
    Keys,

    /// <summary>Bright pulse arpeggios.</summary>
    Chip,
}
