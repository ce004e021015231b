using System.Diagnostics;

namespace CrownCorners.Hosting;

/// <summary>
/// Wall time and managed allocation of every frame, for the report. Recording happens outside the
/// measured span, so the host's own bookkeeping never shows up in the figures.
/// </summary>
public sealed class FrameRecorder
{
    private readonly List<float> _frameMs = new(1 << 16);
    private readonly List<long> _allocBytes = new(1 << 16);
    private long _startTicks;
    private long _startAlloc;

    public int Count => _frameMs.Count;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsMeasuring { get; private set; }

    public void Begin()
    {
        IsMeasuring = true;
        _startAlloc = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var ticks = Stopwatch.GetTimestamp() - _startTicks;
        var alloc = GC.GetAllocatedBytesForCurrentThread() - _startAlloc;
        IsMeasuring = false;
        _frameMs.Add((float)(ticks * 1000.0 / Stopwatch.Frequency));
        _allocBytes.Add(alloc);
    }

    /// <summary>Mean bytes per frame over the second half of the run (the first half warms up).</summary>
    public double AllocBytesPerFrameSecondHalf()
    {
        if (_allocBytes.Count == 0)
        {
            return 0;
        }

        var from = _allocBytes.Count / 2;
        long sum = 0;
        for (var i = from; i < _allocBytes.Count; i++)
        {
            sum += _allocBytes[i];
        }

        return (double)sum / (_allocBytes.Count - from);
    }

    public (double P50, double P99, double Max) FrameMsPercentiles()
    {
        if (_frameMs.Count == 0)
        {
            return (0, 0, 0);
        }

        var sorted = _frameMs.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
    }

    private static double Percentile(float[] sorted, double p)
    {
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
