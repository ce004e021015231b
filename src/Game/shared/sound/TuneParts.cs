namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// What a tune is made of: its tempo, an eight-bar chord round and melody, and the instruments and
/// patterns of its band. <see cref="TuneArranger"/> turns it into a loop of several sections.
/// </summary>
internal sealed record TuneParts
{
    public required double Bpm { get; init; }

    /// <summary>One chord per bar, eight bars.</summary>
    public required string[] Chords { get; init; }

    /// <summary>Eight bars of eighth notes in token notation.</summary>
    public required string Melody { get; init; }

    public required Instrument Lead { get; init; }

    public double LeadVelocity { get; init; } = 0.85;

    public required Instrument Keys { get; init; }

    public required ChordStyle KeysStyle { get; init; }

    public double KeysVelocity { get; init; } = 0.3;

    public int KeysOctave { get; init; } = 4;

    /// <summary>Sustained chords under the A sections, if the tune has them.</summary>
    public Instrument? Pad { get; init; }

    public double PadVelocity { get; init; } = 0.5;

    public required Instrument Bass { get; init; }

    public required BassStyle BassStyle { get; init; }

    public double BassVelocity { get; init; } = 0.85;

    public required string Kick { get; init; }

    public required string Snare { get; init; }

    public required string Hat { get; init; }

    public double DrumVelocity { get; init; } = 0.8;

    /// <summary>The voice the B sections hand the harmony to.</summary>
    public required Instrument Arp { get; init; }

    public ChordStyle ArpStyle { get; init; } = ChordStyle.ArpUpDown;

    /// <summary>The voice that sings the melody slowed down in the B sections.</summary>
    public Instrument Answer { get; init; } = Instrument.Whistle;

    public double EchoBeats { get; init; } = 0.75;

    public double EchoFeedback { get; init; } = 0.22;

    /// <summary>Snare fills and cymbal crashes at the turns (calm tunes go without).</summary>
    public bool Fills { get; init; } = true;
}
