namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// Writes one stereo music loop: notes are placed by beat, and every note that rings past the end
/// wraps to the start, so the loop's last sample flows into its first. Melodies are written as
/// tokens, one per step: a note name ("C5", "F#4", "Bb3"), "-" to hold the previous note, "." for a
/// rest. Parts are written into a section (<see cref="At"/>) and onto a side of the stereo field
/// (<see cref="On"/>); the sides are mixed with some bleed, and the echo bounces between them.
/// </summary>
internal sealed class Song
{
    private readonly float[] _out;
    private readonly float[] _centre;
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly double _beat;
    private float[] _buf;
    private int _barOffset;
    private int _sectionBars;
    /// <summary>
    /// Fixed start value, so the same calls in the same order give the same noise in every run.
    /// </summary>
    private uint _seed = 12345;

    /// <summary>A song into <paramref name="interleaved"/> (left, right) of <paramref name="bars"/> bars.</summary>
    public Song(float[] interleaved, double bpm, int bars, int beatsPerBar = 4)
    {
        _out = interleaved;
        var frames = interleaved.Length / 2;
        _centre = new float[frames];
        _left = new float[frames];
        _right = new float[frames];
        _buf = _centre;
        Bpm = bpm;
        Bars = bars;
        _sectionBars = bars;
        BeatsPerBar = beatsPerBar;
        _beat = 60.0 / bpm;
    }

    /// <summary>Frames of a song of <paramref name="bars"/> bars (each two samples in the stereo buffer).</summary>
    public static int FramesOf(double bpm, int bars, int beatsPerBar = 4) => LengthOf(bpm, bars, beatsPerBar);

    /// <summary>The parts written next go into the section of <paramref name="bars"/> bars from bar <paramref name="bar"/>.</summary>
    public Song At(int bar, int bars)
    {
        _barOffset = bar;
        _sectionBars = Math.Min(bars, Bars - bar);
        return this;
    }

    /// <summary>The parts written next sound on <paramref name="side"/> of the stereo field.</summary>
    public Song On(Side side)
    {
        _buf = side switch
        {
            Side.Left => _left,
            Side.Right => _right,
            _ => _centre,
        };
        return this;
    }

    private double SectionStart => _barOffset * BeatsPerBar;

    public double Bpm { get; }

    public int Bars { get; }

    public int BeatsPerBar { get; }

    /// <summary>
    /// Beats times seconds per beat, turned into samples: 8 bars of 4 at 120 bpm are 32 beats, or
    /// 16 seconds.
    /// </summary>
    public static int LengthOf(double bpm, int bars, int beatsPerBar = 4) => Synth.Samples(bars * beatsPerBar * 60.0 / bpm);

    public double Seconds(double beats) => beats * _beat;

    /// <summary>One note of <paramref name="beats"/> length at <paramref name="beat"/> (from the loop start).</summary>
    public void Note(double beat, double beats, double midi, Instrument instrument, double velocity)
    {
        var start = Seconds(beat);
        var length = Seconds(beats);
        var f = Synth.Hz(midi);
        var v = velocity;
        // Voices with two Synth calls layer both sounds at the same start. The velocity factors
        // differ per voice to balance them, so change one only by ear against the others.
        switch (instrument)
        {
            case Instrument.Lead:
                Synth.Tone(_buf, start, length + 0.05, f, f, Wave.Square, v * 0.45, new Envelope(0.01, 0.25, 0.6, 0.06), true, 5.5, 0.006, 2800);
                break;
            case Instrument.Pluck:
                // A plucked note rings at least 0.6 s however short it is written, so quick runs
                // overlap.
                Synth.Pluck(_buf, start, Math.Max(length, 0.6), f, v * 0.9, 0.5, NextSeed(), true);
                break;
            // Three times the written length, held within limits: 0.1 s becomes 0.5, 0.3 s becomes
            // 0.9, and 1 s becomes 1.2.
            case Instrument.Bell:
                // Bells ring on past short notes, but arpeggios need not carry long tails.
                Synth.Fm(_buf, start, Math.Clamp(length * 3, 0.5, 1.2), f, 3.5, 2.2, 0.5, v * 0.5, new Envelope(0.003, 0.5, 0.0, 0.1), true);
                break;
            case Instrument.Marimba:
                // The written length is ignored: each marimba note lasts 0.45 s, even where the
                // melody holds it.
                Synth.Fm(_buf, start, 0.45, f, 4.0, 1.6, 0.06, v * 0.7, new Envelope(0.002, 0.14, 0.0, 0.05), true);
                Synth.Tone(_buf, start, 0.45, f, f, Wave.Sine, v * 0.35, new Envelope(0.002, 0.2, 0.0, 0.05), true);
                break;
            case Instrument.Brass:
                Synth.Tone(_buf, start, length + 0.06, f, f, Wave.Saw, v * 0.35, new Envelope(0.03, 0.3, 0.7, 0.07), true, 5, 0.004, 1800 + (f * 1.5));
                // Tuned 0.3% sharp of the first saw, so the two drift in and out of phase; at 440
                // Hz they beat about 1.3 times a second.
                Synth.Tone(_buf, start, length + 0.06, f * 1.003, f * 1.003, Wave.Saw, v * 0.2, new Envelope(0.04, 0.3, 0.7, 0.07), true, 0, 0, 1600);
                break;
            case Instrument.Bass:
                // Mostly triangle: its overtones keep the line audible on small speakers.
                Synth.Tone(_buf, start, length, f, f, Wave.Triangle, v * 0.45, new Envelope(0.005, 0.3, 0.6, 0.04), true);
                Synth.Tone(_buf, start, length, f, f, Wave.Sine, v * 0.12, new Envelope(0.005, 0.3, 0.6, 0.04), true);
                break;
            case Instrument.SynthBass:
                Synth.Tone(_buf, start, length, f, f, Wave.Saw, v * 0.45, new Envelope(0.004, 0.12, 0.5, 0.03), true, 0, 0, 520 + (f * 2));
                // A quiet sine one octave below adds weight under the saw.
                Synth.Tone(_buf, start, length, f / 2, f / 2, Wave.Sine, v * 0.12, new Envelope(0.004, 0.2, 0.6, 0.03), true);
                break;
            case Instrument.Pad:
                // The two saws sit either side of the true pitch, 0.3% below and 0.4% above, so
                // the chord shimmers without sounding out of tune.
                Synth.Tone(_buf, start, length + 0.2, f * 0.997, f * 0.997, Wave.Saw, v * 0.16, Envelope.Pad, true, 0, 0, 900);
                Synth.Tone(_buf, start, length + 0.2, f * 1.004, f * 1.004, Wave.Saw, v * 0.16, Envelope.Pad, true, 0, 0, 900);
                break;
            case Instrument.Whistle:
                Synth.Tone(_buf, start, length + 0.04, f, f, Wave.Sine, v * 0.55, new Envelope(0.03, 0.4, 0.75, 0.06), true, 6, 0.01);
                Synth.Tone(_buf, start, length + 0.04, f * 2, f * 2, Wave.Sine, v * 0.06, new Envelope(0.03, 0.4, 0.75, 0.06), true, 6, 0.01);
                break;
            case Instrument.Keys:
                Synth.Fm(_buf, start, length + 0.1, f, 1.0, 1.2, 0.4, v * 0.35, new Envelope(0.004, 0.4, 0.3, 0.08), true);
                break;
            case Instrument.Chip:
                // Capped at 0.25 s, so a held token does not lengthen a chip note beyond that.
                Synth.Tone(_buf, start, Math.Min(length, 0.25), f, f, Wave.Pulse, v * 0.22, new Envelope(0.002, 0.08, 0.2, 0.02), true, 0, 0, 3500);
                break;
        }
    }

    /// <summary>Plays a token melody from <paramref name="startBeat"/>, <paramref name="stepsPerBeat"/> tokens a beat.</summary>
    public void Melody(string tokens, Instrument instrument, double velocity, double stepsPerBeat = 2, double startBeat = 0, int transpose = 0)
    {
        var sectionEnd = (_barOffset + _sectionBars) * BeatsPerBar;
        // Bar lines are for the reader only.
        var parts = tokens.Replace("|", " ", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = 1.0 / stepsPerBeat;
        for (var i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p is "-" or ".")
            {
                continue;
            }

            var length = step;
            for (var j = i + 1; j < parts.Length && parts[j] == "-"; j++)
            {
                length += step;
            }

            var at = SectionStart + startBeat + (i * step);
            if (at >= sectionEnd)
            {
                // A slowed-down melody plays as much of itself as its section holds.
                break;
            }

            Note(at, Math.Min(length, sectionEnd - at) * 0.95, MidiOf(p) + transpose, instrument, velocity);
        }
    }

    /// <summary>One chord per bar; <paramref name="style"/> says how it is played.</summary>
    public void Chords(string[] chords, Instrument instrument, ChordStyle style, double velocity, int octave = 4)
    {
        for (var bar = 0; bar < _sectionBars; bar++)
        {
            var notes = ChordNotes(chords[bar % chords.Length], octave);
            var b0 = SectionStart + (bar * BeatsPerBar);
            switch (style)
            {
                case ChordStyle.Sustain:
                    foreach (var n in notes)
                    {
                        Note(b0, BeatsPerBar, n, instrument, velocity);
                    }

                    break;
                case ChordStyle.Offbeat:
                    for (var beat = 0; beat < BeatsPerBar; beat++)
                    {
                        foreach (var n in notes)
                        {
                            Note(b0 + beat + 0.5, 0.4, n, instrument, velocity);
                        }
                    }

                    break;
                case ChordStyle.Backbeat:
                    for (var beat = 1; beat < BeatsPerBar; beat += 2)
                    {
                        foreach (var n in notes)
                        {
                            Note(b0 + beat, 0.6, n, instrument, velocity);
                        }
                    }

                    break;
                case ChordStyle.ArpUp:
                case ChordStyle.ArpUpDown:
                    {
                        var seq = style == ChordStyle.ArpUp
                            ? new[] { 0, 1, 2, 3, 0, 1, 2, 3 }
                            : new[] { 0, 1, 2, 3, 2, 1, 0, 1 };
                        var steps = BeatsPerBar * 2;
                        for (var s = 0; s < steps; s++)
                        {
                            var idx = seq[s % seq.Length];
                            var n = idx < notes.Length ? notes[idx] : notes[0] + 12;
                            Note(b0 + (s * 0.5), 0.45, n, instrument, velocity);
                        }

                        break;
                    }

                case ChordStyle.Arp16:
                    {
                        var steps = BeatsPerBar * 4;
                        for (var s = 0; s < steps; s++)
                        {
                            var idx = s % 4;
                            var n = idx < notes.Length ? notes[idx] : notes[0] + 12;
                            Note(b0 + (s * 0.25), 0.22, n, instrument, velocity);
                        }

                        break;
                    }
            }
        }
    }

    /// <summary>A bass line from the chords' roots.</summary>
    public void Bass(string[] chords, Instrument instrument, BassStyle style, double velocity, int octave = 2)
    {
        for (var bar = 0; bar < _sectionBars; bar++)
        {
            var notes = ChordNotes(chords[bar % chords.Length], octave);
            var root = notes[0];
            var fifth = root + 7;
            var b0 = SectionStart + (bar * BeatsPerBar);
            switch (style)
            {
                case BassStyle.RootFifth:
                    for (var beat = 0; beat < BeatsPerBar; beat++)
                    {
                        Note(b0 + beat, 0.9, beat % 2 == 0 ? root : fifth, instrument, velocity);
                    }

                    break;
                case BassStyle.Eighths:
                    for (var s = 0; s < BeatsPerBar * 2; s++)
                    {
                        Note(b0 + (s * 0.5), 0.42, s % 8 == 6 ? root + 12 : root, instrument, velocity * (s % 2 == 0 ? 1.0 : 0.75));
                    }

                    break;
                case BassStyle.Walk:
                    {
                        var third = notes[1];
                        var walk = new[] { root, third, fifth, third };
                        for (var beat = 0; beat < BeatsPerBar; beat++)
                        {
                            Note(b0 + beat, 0.85, walk[beat % 4], instrument, velocity);
                        }

                        break;
                    }

                case BassStyle.Offbeat:
                    for (var beat = 0; beat < BeatsPerBar; beat++)
                    {
                        Note(b0 + beat, 0.3, root, instrument, velocity);
                        Note(b0 + beat + 0.5, 0.4, root + 12, instrument, velocity * 0.7);
                    }

                    break;
                case BassStyle.Long:
                    Note(b0, BeatsPerBar * 0.95, root, instrument, velocity);
                    break;
            }
        }
    }

    /// <summary>
    /// Drums from per-bar patterns of sixteenth steps: "x" a hit, "o" a soft hit, "." nothing.
    /// </summary>
    public void Drums(string kick, string snare, string hat, double velocity = 1.0)
    {
        for (var bar = 0; bar < _sectionBars; bar++)
        {
            var b0 = SectionStart + (bar * BeatsPerBar);
            for (var s = 0; s < BeatsPerBar * 4; s++)
            {
                var beat = b0 + (s * 0.25);
                Hit(kick, s, v => Kick(beat, v * velocity));
                Hit(snare, s, v => Snare(beat, v * velocity));
                Hit(hat, s, v => HiHat(beat, v * velocity));
            }
        }
    }

    /// <summary>A snare run over the last two beats of the section, growing louder: the phrase turns over.</summary>
    public void Fill(double velocity = 0.8)
    {
        var end = (_barOffset + _sectionBars) * BeatsPerBar;
        for (var i = 0; i < 8; i++)
        {
            Snare(end - 2 + (i * 0.25), velocity * (0.35 + (0.65 * i / 7.0)));
        }
    }

    /// <summary>A cymbal crash on the section's first beat (the first section's wraps onto the loop's end).</summary>
    public void Crash(double velocity = 0.5)
    {
        Synth.Noise(_buf, Seconds(SectionStart), 1.4, velocity * 0.35, new Envelope(0.002, 0.45, 0.0, 0.3), 12000, 7000, 4500, NextSeed(), true);
    }

    /// <summary>
    /// A sine falling from 150 to 48 Hz gives the thump, and 15 ms of noise gives the click at its
    /// front.
    /// </summary>
    public void Kick(double beat, double v)
    {
        var t = Seconds(beat);
        Synth.Tone(_buf, t, 0.25, 150, 48, Wave.Sine, v * 0.5, new Envelope(0.002, 0.1, 0.0, 0.03), true);
        Synth.Noise(_buf, t, 0.015, v * 0.3, new Envelope(0.001, 0.01, 0, 0.005), 3000, 1500, 0, NextSeed(), true);
    }

    /// <summary>
    /// Noise makes the rattle, and a short triangle falling from 220 to 160 Hz gives the drum its
    /// body.
    /// </summary>
    public void Snare(double beat, double v)
    {
        var t = Seconds(beat);
        Synth.Noise(_buf, t, 0.2, v * 0.55, new Envelope(0.001, 0.07, 0.0, 0.03), 6000, 3000, 400, NextSeed(), true);
        Synth.Tone(_buf, t, 0.12, 220, 160, Wave.Triangle, v * 0.3, new Envelope(0.001, 0.05, 0.0, 0.02), true);
    }

    public void HiHat(double beat, double v)
    {
        var t = Seconds(beat);
        Synth.Noise(_buf, t, 0.05, v * 0.22, new Envelope(0.001, 0.018, 0.0, 0.01), 10000, 9000, 5000, NextSeed(), true);
    }

    /// <summary>
    /// Finishes the loop: the sides mixed with a little bleed, an echo bouncing left and right for
    /// space, no DC, and a level set by loudness (RMS) rather than by peak, so every tune sits at
    /// the same loudness under the effects, its peaks rounded off below <see cref="PeakCeiling"/>.
    /// </summary>
    public void Finish(double echoBeats = 0.75, double echoFeedback = 0.22)
    {
        var frames = _centre.Length;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            mono[i] = _centre[i] + _left[i] + _right[i];
        }

        for (var i = 0; i < frames; i++)
        {
            _out[i * 2] = _centre[i] + _left[i] + (Bleed * _right[i]);
            _out[(i * 2) + 1] = _centre[i] + _right[i] + (Bleed * _left[i]);
        }

        if (echoFeedback > 0)
        {
            // Odd repeats on the right, even on the left: the echo walks across the field.
            var delay = Synth.Samples(Seconds(echoBeats));
            var gain = 1.0;
            for (var tap = 1; tap <= 3; tap++)
            {
                gain *= echoFeedback;
                var channel = tap % 2;
                for (var i = 0; i < frames; i++)
                {
                    var k = (i + (delay * tap)) % frames;
                    _out[(k * 2) + channel] += (float)(mono[i] * gain);
                }
            }
        }

        LoudnessFinish(_out);
    }

    /// <summary>How much of each side is heard on the other.</summary>
    public const float Bleed = 0.3f;

    /// <summary>The loudness every tune is brought to (RMS, about -17 dBFS).</summary>
    public const double TargetRms = 0.14;

    /// <summary>A tune's peaks stay below this.</summary>
    public const double PeakCeiling = 0.6;

    private static void LoudnessFinish(float[] interleaved)
    {
        RemoveDc(interleaved, 0);
        RemoveDc(interleaved, 1);
        Synth.Saturate(interleaved, 1.6);
        var squares = 0.0;
        foreach (var v in interleaved)
        {
            squares += v * v;
        }

        var rms = Math.Sqrt(squares / Math.Max(1, interleaved.Length));
        var gain = rms > 0 ? TargetRms / rms : 1.0;
        for (var i = 0; i < interleaved.Length; i++)
        {
            // A soft ceiling: quiet passages keep their shape, the odd peak is rounded off.
            var v = interleaved[i] * gain;
            interleaved[i] = (float)(PeakCeiling * Math.Tanh(v / PeakCeiling));
        }
    }

    private static void RemoveDc(float[] interleaved, int channel)
    {
        var frames = interleaved.Length / 2;
        if (frames == 0)
        {
            return;
        }

        var sum = 0.0;
        for (var i = channel; i < interleaved.Length; i += 2)
        {
            sum += interleaved[i];
        }

        var mean = (float)(sum / frames);
        for (var i = channel; i < interleaved.Length; i += 2)
        {
            interleaved[i] -= mean;
        }
    }

    /// <summary>MIDI number of a note name: "C4" is 60, "A4" is 69.</summary>
    public static int MidiOf(string name)
    {
        var letter = char.ToUpperInvariant(name[0]);
        var semitone = letter switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        // Marks where the octave digits begin; a sharp or flat moves it on by one.
        var i = 1;
        if (i < name.Length && name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (i < name.Length && name[i] == 'b')
        {
            semitone--;
            i++;
        }

        var octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        // The octave changes at C, and octave -1 starts at 0. "Bb3" is (3 + 1) * 12 + 10 = 58, and
        // "Cb4" correctly lands on 59, just below C4.
        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>The notes of a chord name ("C", "Am", "G7", "Fmaj7", "Dsus4") rooted in <paramref name="octave"/>.</summary>
    public static int[] ChordNotes(string chord, int octave)
    {
        // Splits root from quality: "F#m7" gives "F#" and "m7", while "Am" gives "A" and "m".
        var rootLength = chord.Length > 1 && (chord[1] == '#' || chord[1] == 'b') ? 2 : 1;
        var root = MidiOf(chord[..rootLength] + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var quality = chord[rootLength..];
        // Qualities are case-sensitive, and an unknown one plays as a major triad instead of
        // throwing, just as a bare "C" does. The root must stay first, since Bass and the
        // arpeggios read it from index 0.
        int[] steps = quality switch
        {
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus4" => new[] { 0, 5, 7 },
            "dim" => new[] { 0, 3, 6 },
            _ => new[] { 0, 4, 7 },
        };
        var notes = new int[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            notes[i] = root + steps[i];
        }

        return notes;
    }

    private static void Hit(string pattern, int step, Action<double> play)
    {
        // An empty pattern mutes the drum and must leave here, as the remainder below would divide
        // by zero.
        if (pattern.Length == 0)
        {
            return;
        }

        // Short patterns repeat within the bar: "x..." hits steps 0, 4, 8 and 12. Steps restart at
        // 0 in each bar, so characters beyond the bar's step count are not reached.
        var c = pattern[step % pattern.Length];
        if (c == 'x')
        {
            play(1.0);
        }
        else if (c == 'o')
        {
            play(0.5);
        }
    }

    /// <summary>
    /// A linear congruential step that relies on uint overflow wrapping around. Each noise or pluck
    /// gets a fresh seed, so repeated hits do not sound identical.
    /// </summary>
    private uint NextSeed()
    {
        _seed = (_seed * 1664525u) + 1013904223u;
        return _seed;
    }
}
