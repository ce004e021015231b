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
                diff += (l - r) * (l - r);
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            }

            totalSquares += squares;
            var scene = SceneAt(scenes, sec + 0.5);
            var entry = levels.GetValueOrDefault(scene);
            levels[scene] = (entry.Squares + squares, entry.Count + (2L * rate));
            var onsets = Onsets(s, rate, sec * rate, (sec + 1) * rate, window);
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

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"whole recording: {Db(Math.Sqrt(totalSquares / Math.Max(1, 2L * seconds * rate))):0.0} dBFS rms, {frames / (double)rate:0.0} s"));
        var gaps = Gaps(s, rate);
        output.WriteLine(gaps.Count == 0
            ? "gaps of digital silence longer than 10 ms: none"
            : "gaps of digital silence longer than 10 ms: " + string.Join(", ", gaps.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.At:0.000} s ({g.Length * 1000:0} ms)"))));
        var perSecond = collisionTimes.GroupBy(t => (int)t).Select(g => g.Count()).DefaultIfEmpty(0).Max();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"collision sounds: {collisionTimes.Count}, at most {perSecond} in one second"));
    }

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

    private static double Db(double v) => v <= 1e-9 ? -180 : 20 * Math.Log10(v);

    /// <summary>Runs where both sides are exactly zero for longer than <see cref="GapSeconds"/>.</summary>
    public static List<(double At, double Length)> Gaps(ReadOnlySpan<float> s, int rate)
    {
        var gaps = new List<(double, double)>();
        var start = -1;
        var frames = s.Length / 2;
        for (var f = 0; f <= frames; f++)
        {
            var silent = f < frames && s[f * 2] == 0f && s[(f * 2) + 1] == 0f;
            if (silent && start < 0)
            {
                start = f;
            }
            else if (!silent && start >= 0)
            {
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
        var lastOnset = -rate;
        for (var w = from; w + window <= to; w += window)
        {
            double e = 0;
            for (var f = w; f < w + window; f++)
            {
                e += (s[f * 2] * s[f * 2]) + (s[(f * 2) + 1] * s[(f * 2) + 1]);
            }

            e /= window * 2;
            var before = history.Count == 0 ? e : history.Average();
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
