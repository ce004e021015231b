/*
 * Checks how Song reads its text: note names and chord names become MIDI key numbers, and a melody
 * string becomes sound in an interleaved stereo buffer. The melody test renders one bar and
 * compares the loudness of its two halves.
 */
namespace CrownCorners.Game.Tests.Audio;

public class SongNotationTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C#6", 85)]
    [InlineData("B1", 35)]
    public void Note_names_map_to_their_keys(string name, int midi) => Assert.Equal(midi, Song.MidiOf(name));

    /// <summary>
    /// The octave places the root and the rest stack above it: Am in octave 3 is 57, then 57 + 3
    /// and 57 + 7.
    /// </summary>
    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("B7", 2, new[] { 47, 51, 54, 57 })]
    [InlineData("Ebmaj7", 4, new[] { 63, 67, 70, 74 })]
    [InlineData("F#m", 4, new[] { 66, 69, 73 })]
    [InlineData("Dsus4", 4, new[] { 62, 67, 69 })]
    public void Chord_names_give_their_notes(string chord, int octave, int[] notes) => Assert.Equal(notes, Song.ChordNotes(chord, octave));

    [Fact]
    public void A_melody_note_held_with_dashes_sounds_for_all_its_steps()
    {
        var frames = Song.LengthOf(120, 1);
        var buffer = new float[frames * 2];
        var song = new Song(buffer, 120, 1);
        // One note held for the first half of the bar, then silence.
        song.Melody("A4 - - - . . . .", Instrument.Whistle, 1.0);
        // No echo, or repeats of the note would spill into the silent half.
        song.Finish(echoFeedback: 0);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = buffer[i * 2];
        }

        var half = frames / 2;
        var early = left.AsSpan(half / 4, half / 2).ToArray().Max(MathF.Abs);
        // Starts at two thirds of the bar, which leaves the note time to die away after the
        // middle.
        var late = left.AsSpan(half + (half / 3), half / 2).ToArray().Max(MathF.Abs);
        Assert.True(early > 0.2f);
        Assert.True(late < 0.01f);
    }
}
