/*
 * Measures interleaved stereo samples (left at f * 2, right at f * 2 + 1) and writes the figures
 * as text. Print covers the whole mix: a table by second, levels by scene, silent gaps and
 * collision counts. PrintCues, PrintSides and PrintCornerPlays also take a music-only recording,
 * which must line up with the mix sample for sample, as they compare the two at the same positions
 * or subtract one from the other. The helpers keep no state, and times are in seconds from the
 * start of the recording.
 */
using System.Globalization;

namespace CrownCorners.MixRecord;

/// <summary>Figures of a stereo recording: level and peak per second, gaps of digital silence, onsets, left against right.</summary>
internal static class MixAnalysis
{
    /// <summary>Silence shorter than this is a note's natural end, not a dropout.</summary>
    public const double GapSeconds = 0.010;

    public static void Print(ReadOnlySpan<float> s, int rate, TextWriter output, IReadOnlyList<(double At, string Scene)> scenes, IReadOnlyList<double> collisionTimes)
    {
        var frames = s.Length / 2;
        // Whole seconds only: a recording of 40.5 s gets 40 rows, and its last half second is left
        // out of the level figures but not out of the gap search.
        var seconds = frames / rate;
        output.WriteLine(" second  scene                  rms dBFS  peak dBFS  L-R dB  onsets  collisions");
        var window = rate / 100; // 10 ms
        double totalSquares = 0;
        var levels = new Dictionary<string, (double Squares, long Count)>();
        for (var sec = 0; sec < seconds; sec++)
        {
            double squares = 0, diff = 0;
            var peak = 0f;
            for (var f = sec * rate; f < (sec + 1) * rate; f++)
            {
                var l = s[f * 2];
                var r = s[(f * 2) + 1];
                squares += (l * l) + (r * r);
                // Sums the side signal, which is zero when both sides are equal. Against the level
                // of the mix, sound on one side only gives +3 dB, opposite signals +6 dB, and
                // equal sides a very low figure, as Db stops at -180.
                diff += (l - r) * (l - r);
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            }

            totalSquares += squares;
            // The scene at the middle of the second names the whole row, so one loaded at 3.6 s
            // first shows in row 4.
            var scene = SceneAt(scenes, sec + 0.5);
            var entry = levels.GetValueOrDefault(scene);
            // Keeps sums of squares and sample counts, not decibels, because averaging decibels
            // would give a wrong level. A scene visited twice ends up in one entry.
            levels[scene] = (entry.Squares + squares, entry.Count + (2L * rate));
            var onsets = Onsets(s, rate, sec * rate, (sec + 1) * rate, window);
            // The range is half open, so a collision at exactly 5.0 s counts in row 5 and not in
            // row 4 as well.
            var collisions = collisionTimes.Count(t => t >= sec && t < sec + 1);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sec,7}  {scene,-22} {Db(Math.Sqrt(squares / (2.0 * rate))),8:0.0}  {Db(peak),9:0.0}  {Db(Math.Sqrt(diff / rate)) - Db(Math.Sqrt(squares / (2.0 * rate))),6:0.0}  {onsets,6}  {collisions,10}"));
        }

        output.WriteLine();
        output.WriteLine("level per scene (rms dBFS):");
        foreach (var (scene, (sq, count)) in levels)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {scene,-22} {Db(Math.Sqrt(sq / count)),6:0.0}"));
        }

        // The divisor is at least 1, so a recording shorter than a second prints -180 dBFS instead
        // of dividing zero by zero.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole recording: {Db(Math.Sqrt(totalSquares / Math.Max(1, 2L * seconds * rate))):0.0} dBFS rms, {frames / (double)rate:0.0} s"));
        var gaps = Gaps(s, rate);
        // Gaps come in order of time, so only the first can start at 0.
        if (gaps.Count > 0 && gaps[0].At == 0)
        {
            // The silence before the first sound is the first load, before anything was asked to play.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"silence before the first sound: {gaps[0].Length * 1000:0} ms"));
            gaps.RemoveAt(0);
        }

        output.WriteLine(gaps.Count == 0
            ? "gaps of digital silence longer than 10 ms after the first sound: none"
            : "gaps of digital silence longer than 10 ms after the first sound: " + string.Join(", ", gaps.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.At:0.000} s ({g.Length * 1000:0} ms)"))));
        // Max throws on an empty sequence, so DefaultIfEmpty supplies a 0 when there were no
        // collisions.
        var perSecond = collisionTimes.GroupBy(t => (int)t).Select(g => g.Count()).DefaultIfEmpty(0).Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collision sounds: {collisionTimes.Count}, at most {perSecond} in one second"));
    }

    /// <summary>Each cue's level in the second it plays against the second before it and against the music under it then.</summary>
    public static void PrintCues(ReadOnlySpan<float> s, ReadOnlySpan<float> music, int rate, TextWriter output, IReadOnlyList<(double At, string Name)> cues)
    {
        output.WriteLine("cues (rms dBFS: the second before, the second it plays, the music alone in that second; differences):");
        foreach (var (at, name) in cues)
        {
            var start = (int)(at * rate);
            // Needs a full second before the cue and one after it, in both recordings; otherwise
            // the Rms calls below would read outside the spans.
            if (start < rate || start + rate > s.Length / 2 || start + rate > music.Length / 2)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {at,7:0.00} s  {name,-22} (at an edge of the recording)"));
                continue;
            }

            var before = Db(Rms(s, start - rate, start));
            var during = Db(Rms(s, start, start + rate));
            // The mix over the second before shows whether the cue stands out in time; the mix
            // over the music alone shows what the effects add in that same second.
            var under = Db(Rms(music, start, start + rate));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {at,7:0.00} s  {name,-22} {before,6:0.0} {during,6:0.0} {under,6:0.0}   over the second before {during - before,5:+0.0;-0.0}, over the music {during - under,5:+0.0;-0.0}"));
        }
    }

    /// <summary>
    /// The effects alone (the whole mix less the same run's music alone), second by second: how
    /// far apart their left and right levels are where effects sound.
    /// </summary>
    public static void PrintSides(ReadOnlySpan<float> s, ReadOnlySpan<float> music, int rate, TextWriter output)
    {
        // Stops at the shorter recording, so both can be read at each index.
        var seconds = Math.Min(s.Length, music.Length) / 2 / rate;
        var withEffects = 0;
        var apart = 0;
        var spread = new List<double>();
        for (var sec = 0; sec < seconds; sec++)
        {
            double left = 0, right = 0;
            for (var f = sec * rate; f < (sec + 1) * rate; f++)
            {
                // What is left after taking away the music is the effects. A shift of even a few
                // samples between the runs would leave music in the difference.
                var l = s[f * 2] - music[f * 2];
                var r = s[(f * 2) + 1] - music[(f * 2) + 1];
                left += l * l;
                right += r * r;
            }

            // Effects at least -40 dBFS on one side count as effects sounding.
            if (Math.Max(left, right) / rate < 1e-4)
            {
                continue;
            }

            withEffects++;
            // These are sums of squares, hence 10 and not 20 times the logarithm: four times the
            // energy on one side is 6 dB. The small constant keeps a silent side from giving a
            // division by zero or the logarithm of zero.
            var difference = Math.Abs(10 * Math.Log10((left + 1e-12) / (right + 1e-12)));
            spread.Add(difference);
            apart += difference > 1 ? 1 : 0;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"effects alone: {withEffects} seconds with effects; in {apart} of them left and right differ by more than 1 dB (median {Median(spread):0.0} dB)"));
    }

    /// <summary>For every play of a corner's effect: do left and right of the effects alone differ, on its side, in its first 100 ms?</summary>
    public static void PrintCornerPlays(ReadOnlySpan<float> s, ReadOnlySpan<float> music, int rate, TextWriter output, IReadOnlyList<(double At, float Pan)> plays)
    {
        var frames = Math.Min(s.Length, music.Length) / 2;
        int counted = 0, differ = 0, onItsSide = 0;
        foreach (var (at, pan) in plays)
        {
            var from = (int)(at * rate);
            var to = from + (rate / 10);
            // A play whose first 100 ms run past the end is left out of the count altogether, so
            // it doesn't lower the share of plays that differ.
            if (to > frames)
            {
                continue;
            }

            double left = 0, right = 0;
            for (var f = from; f < to; f++)
            {
                var l = s[f * 2] - music[f * 2];
                var r = s[(f * 2) + 1] - music[(f * 2) + 1];
                left += l * l;
                right += r * r;
            }

            counted++;
            var db = 10 * Math.Log10((left + 1e-12) / (right + 1e-12));
            differ += Math.Abs(db) > 1 ? 1 : 0;
            // Positive db means left is louder, and a negative pan stands for left. A play with
            // pan 0 has no side, so it is counted but can't add here.
            onItsSide += (pan < 0 && db > 1) || (pan > 0 && db < -1) ? 1 : 0;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"corner effects: {counted} plays; left and right differ by more than 1 dB in {differ}, louder on the corner's own side in {onItsSide}"));
    }

    /// <summary>
    /// Sorts the caller's list in place. With an even count it takes the upper of the two middle
    /// values: 1, 2, 3, 4 gives 3.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// Takes frame numbers, with to excluded, and averages over both channels; an empty range gives
    /// 0.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s, int from, int to)
    {
        double squares = 0;
        for (var f = from; f < to; f++)
        {
            squares += (s[f * 2] * s[f * 2]) + (s[(f * 2) + 1] * s[(f * 2) + 1]);
        }

        return Math.Sqrt(squares / Math.Max(1, 2 * (to - from)));
    }

    /// <summary>
    /// The last entry at or before t wins, so the list must be in order of time. Before the first
    /// load the name is "-".
    /// </summary>
    private static string SceneAt(IReadOnlyList<(double At, string Scene)> scenes, double t)
    {
        var name = "-";
        foreach (var (at, scene) in scenes)
        {
            if (at <= t)
            {
                name = scene;
            }
        }

        return name;
    }

    /// <summary>
    /// Takes an amplitude, not a power: 1 gives 0 dB and 0.5 about -6 dB. The floor of -180 keeps
    /// silence finite, so differences of two levels never become NaN.
    /// </summary>
    private static double Db(double v) => v <= 1e-9 ? -180 : 20 * Math.Log10(v);

    /// <summary>Runs where both sides are exactly zero for longer than <see cref="GapSeconds"/>.</summary>
    public static List<(double At, double Length)> Gaps(ReadOnlySpan<float> s, int rate)
    {
        var gaps = new List<(double, double)>();
        var start = -1;
        var frames = s.Length / 2;
        // Runs one step past the last frame, where silent is false, so a silence that lasts to the
        // end is closed and reported too.
        for (var f = 0; f <= frames; f++)
        {
            var silent = f < frames && s[f * 2] == 0f && s[(f * 2) + 1] == 0f;
            if (silent && start < 0)
            {
                start = f;
            }
            else if (!silent && start >= 0)
            {
                // At a rate of 48000 the limit is 480 frames: a run of 600 is listed as 12.5 ms,
                // one of 400 is dropped.
                if (f - start > GapSeconds * rate)
                {
                    gaps.Add((start / (double)rate, (f - start) / (double)rate));
                }

                start = -1;
            }
        }

        return gaps;
    }

    // A 10 ms window twice as loud (+6 dB) as the 50 ms before it, and audible, starts a sound.
    private static int Onsets(ReadOnlySpan<float> s, int rate, int from, int to, int window)
    {
        var onsets = 0;
        var history = new Queue<double>();
        // Far enough back that the distance test below can't hold up the first onset.
        var lastOnset = -rate;
        for (var w = from; w + window <= to; w += window)
        {
            double e = 0;
            for (var f = w; f < w + window; f++)
            {
                e += (s[f * 2] * s[f * 2]) + (s[(f * 2) + 1] * s[(f * 2) + 1]);
            }

            e /= window * 2;
            // With no history the window is compared with itself, so the first window of a call
            // never counts as an onset.
            var before = history.Count == 0 ? e : history.Average();
            // e is a mean square, so four times the power is twice the amplitude, and 1e-4 is -40
            // dBFS. The last test keeps onsets more than 50 ms apart, so one swelling attack isn't
            // counted again.
            if (e > before * 4 && e > 1e-4 && w - lastOnset > rate / 20)
            {
                onsets++;
                lastOnset = w;
            }

            history.Enqueue(e);
            if (history.Count > 5)
            {
                history.Dequeue();
            }
        }

        return onsets;
    }
}
