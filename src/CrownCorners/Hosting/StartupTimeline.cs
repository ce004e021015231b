using System.Diagnostics;
using System.Text;

namespace CrownCorners.Hosting;

/// <summary>
/// Marks along the way from the process's start to the first frame shown (window open, game booted,
/// layers ready, ...), so the first-frame log line says where the wait went without a profiler. Only
/// the start-up marks: once the first frame is shown nothing is added.
/// </summary>
public static class StartupTimeline
{
    private const int MaxMarks = 24;

    private static readonly (string Name, long Ticks)[] Marks = new (string, long)[MaxMarks];
    private static int _count;
    private static readonly Lock Guard = new();

    /// <summary>Notes that <paramref name="name"/> is done now (from any thread; past the first few it is dropped).</summary>
    public static void Mark(string name)
    {
        var now = Stopwatch.GetTimestamp();
        lock (Guard)
        {
            if (_count < MaxMarks)
            {
                Marks[_count++] = (name, now);
            }
        }
    }

    /// <summary>"window 120, boot 140, ..." in milliseconds since the process started, given how long ago it started.</summary>
    public static string Describe(TimeSpan sinceProcessStart)
    {
        var now = Stopwatch.GetTimestamp();
        var text = new StringBuilder();
        lock (Guard)
        {
            for (var i = 0; i < _count; i++)
            {
                var at = sinceProcessStart - Stopwatch.GetElapsedTime(Marks[i].Ticks, now);
                text.Append(i == 0 ? "" : ", ").Append(Marks[i].Name).Append(' ').Append(at.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return text.ToString();
    }
}
