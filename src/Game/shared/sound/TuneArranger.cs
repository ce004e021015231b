using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// Lays a tune's parts out as a loop of eight-bar sections, long enough for a whole match without
/// the ear catching the repeat: A (the band and the melody), B (a change of texture: the harmony
/// turned round on an arpeggio, the melody sung slowly by another voice, the drums thinned out),
/// A again with a bell doubling the melody, and, for fast tunes, B again with the drums back in.
/// The last section's fill leads into the first, so the loop is seamless.
/// </summary>
internal static class TuneArranger
{
    public const int SectionBars = 8;

    /// <summary>The shortest a tune may be, in seconds.</summary>
    public const double MinSeconds = 45.5;

    /// <summary>The recipe of a stereo tune called <paramref name="name"/> made of <paramref name="parts"/>.</summary>
    public static AudioClipRecipe Recipe(string name, TuneParts parts) =>
        new(name, Song.FramesOf(parts.Bpm, BarsOf(parts.Bpm)), b => Arrange(b, parts), isMusic: true, channels: 2);

    /// <summary>Bars of a tune at <paramref name="bpm"/>: three sections, or four when three are too short.</summary>
    public static int BarsOf(double bpm)
    {
        var sections = 3;
        while (sections * SectionBars * 4 * 60.0 / bpm < MinSeconds)
        {
            sections++;
        }

        return sections * SectionBars;
    }

    private static void Arrange(float[] interleaved, TuneParts p)
    {
        var bars = BarsOf(p.Bpm);
        var song = new Song(interleaved, p.Bpm, bars);
        for (var section = 0; section * SectionBars < bars; section++)
        {
            song.At(section * SectionBars, SectionBars);
            if (section % 2 == 0)
            {
                Verse(song, p, doubled: section > 0);
            }
            else
            {
                Bridge(song, p, withDrums: section > 1);
            }
        }

        song.Finish(p.EchoBeats, p.EchoFeedback);
    }

    private static void Verse(Song s, TuneParts p, bool doubled)
    {
        s.On(Side.Centre).Melody(p.Melody, p.Lead, p.LeadVelocity);
        if (doubled)
        {
            s.On(Side.Right).Melody(p.Melody, Instrument.Bell, 0.22, transpose: 12);
        }

        s.On(Side.Left).Chords(p.Chords, p.Keys, p.KeysStyle, p.KeysVelocity, p.KeysOctave);
        if (p.Pad is { } pad)
        {
            s.On(Side.Right).Chords(p.Chords, pad, ChordStyle.Sustain, p.PadVelocity, 3);
        }

        s.On(Side.Centre).Bass(p.Chords, p.Bass, p.BassStyle, p.BassVelocity);
        s.Drums(p.Kick, p.Snare, p.Hat, p.DrumVelocity);
        if (p.Fills)
        {
            s.Crash();
            s.Fill();
        }
    }

    private static void Bridge(Song s, TuneParts p, bool withDrums)
    {
        // The round starts from its second half, so the harmony moves somewhere new.
        var turned = new string[p.Chords.Length];
        for (var i = 0; i < turned.Length; i++)
        {
            turned[i] = p.Chords[(i + (turned.Length / 2)) % turned.Length];
        }

        s.On(Side.Right).Chords(turned, p.Arp, p.ArpStyle, 0.35, 4);
        s.On(Side.Left).Chords(turned, Instrument.Pad, ChordStyle.Sustain, 0.5, 3);
        s.On(Side.Centre).Melody(p.Melody, p.Answer, 0.5, stepsPerBeat: 1, transpose: -12);
        s.Bass(turned, p.Bass, withDrums ? p.BassStyle : BassStyle.Long, p.BassVelocity * 0.9);
        if (withDrums)
        {
            s.Drums(p.Kick, p.Snare, p.Hat, p.DrumVelocity * 0.9);
        }
        else
        {
            s.Drums("x...............", "", "..o...o...o...o.", p.DrumVelocity * 0.7);
        }

        if (p.Fills)
        {
            s.Fill(0.6);
        }
    }
}
