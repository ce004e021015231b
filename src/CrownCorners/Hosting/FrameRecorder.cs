using System.Diagnostics;

namespace CrownCorners.Hosting;

/// <summary>
/// Wall time and managed allocation of every frame, for the report. A window frame is split into
/// update (input and the game's step), draw (building the picture) and present (handing it to the
/// display and waiting for the next frame's turn); the frame figure covers all three, so the report
/// shows the period a player sees. Headless frames are all update. Recording happens outside the
/// measured span, so the host's own bookkeeping never shows up in the figures. Frames from a scene
/// load until <see cref="SettleFrames"/> after it are settling (the scene is built, new pictures and
/// labels are made on first show); the rest are steady, and their allocation and gen2 collections are
/// counted apart, so a run's steady cost is not hidden behind its loads.
/// </summary>
public sealed class FrameRecorder
{
    private readonly Series _frame = new();
    private readonly Series _update = new();
    private readonly Series _draw = new();
    private readonly Series _present = new();
    private readonly List<long> _allocBytes = new(1 << 16);
    private readonly int _gen2AtStart = GC.CollectionCount(2);
    private int _gen2Seen = GC.CollectionCount(2);
    private int _settlingThrough = -1;
    private long _steadyAllocBytes;
    private long _startTicks;
    private long _updateEndTicks;
    private long _drawEndTicks;
    private long _startAlloc;

    /// <summary>Frames after a scene load that still count as settling: two seconds at 60 fps.</summary>
    public const int SettleFrames = 120;

    public int Count => _frame.Count;

    /// <summary>Frames neither loading a scene nor settling after one.</summary>
    public int SteadyFrames { get; private set; }

    /// <summary>Gen2 collections that fell in steady frames.</summary>
    public int SteadyGen2Collections { get; private set; }

    /// <summary>Mean managed bytes allocated per steady frame.</summary>
    public double AllocBytesPerSteadyFrame => SteadyFrames == 0 ? 0 : (double)_steadyAllocBytes / SteadyFrames;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsMeasuring { get; private set; }

    /// <summary>Gen2 collections since the recorder was made (each one stops the game for a while).</summary>
    public int Gen2Collections => GC.CollectionCount(2) - _gen2AtStart;

    public Series FrameMs => _frame;

    public Series UpdateMs => _update;

    public Series DrawMs => _draw;

    public Series PresentMs => _present;

    /// <summary>A scene was loaded during the frame being measured (or, between frames, before the next one).</summary>
    public void SceneLoaded() => _settlingThrough = Count + SettleFrames;

    public void Begin()
    {
        IsMeasuring = true;
        _updateEndTicks = 0;
        _drawEndTicks = 0;
        _startAlloc = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>The game has stepped; what follows is drawing.</summary>
    public void UpdateDone() => _updateEndTicks = Stopwatch.GetTimestamp();

    /// <summary>The picture is built; what follows is presenting it.</summary>
    public void DrawDone() => _drawEndTicks = Stopwatch.GetTimestamp();

    public void End()
    {
        var end = Stopwatch.GetTimestamp();
        var alloc = GC.GetAllocatedBytesForCurrentThread() - _startAlloc;
        IsMeasuring = false;
        var updateEnd = _updateEndTicks == 0 ? end : _updateEndTicks;
        var drawEnd = _drawEndTicks == 0 ? end : Math.Max(_drawEndTicks, updateEnd);
        _frame.Add(Ms(end - _startTicks));
        _update.Add(Ms(updateEnd - _startTicks));
        _draw.Add(Ms(drawEnd - updateEnd));
        _present.Add(Ms(end - drawEnd));
        _allocBytes.Add(alloc);

        var gen2 = GC.CollectionCount(2);
        if (_frame.Count - 1 > _settlingThrough)
        {
            SteadyFrames++;
            _steadyAllocBytes += alloc;
            SteadyGen2Collections += gen2 - _gen2Seen;
        }

        _gen2Seen = gen2;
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

    public (double P50, double P99, double Max) FrameMsPercentiles() => _frame.Percentiles();

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>One figure per frame, in milliseconds.</summary>
    public sealed class Series
    {
        private readonly List<float> _values = new(1 << 16);

        public int Count => _values.Count;

        internal void Add(float ms) => _values.Add(ms);

        public (double P50, double P99, double Max) Percentiles()
        {
            if (_values.Count == 0)
            {
                return (0, 0, 0);
            }

            var sorted = _values.ToArray();
            Array.Sort(sorted);
            return (Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
        }

        private static double Percentile(float[] sorted, double p)
        {
            var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
            return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
        }
    }
}
