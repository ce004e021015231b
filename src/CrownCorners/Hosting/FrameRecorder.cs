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
/// Memory stays bounded however long the run: each series keeps its first hour of frames exactly
/// and a histogram of all of them, the allocation figure keeps block sums, and only the
/// <see cref="LongestKept"/> longest frames are remembered by number.
/// </summary>
public sealed class FrameRecorder
{
    /// <summary>How many of the longest frames the report names.</summary>
    public const int LongestKept = 5;

    /// <summary>Frames after a scene load that still count as settling: two seconds at 60 fps.</summary>
    public const int SettleFrames = 120;

    private readonly Func<string>? _sceneOf;
    private readonly Series _frame = new();
    private readonly Series _update = new();
    private readonly Series _draw = new();
    private readonly Series _present = new();
    private readonly BlockSums _allocBytes = new();
    private readonly LongFrame[] _longest = new LongFrame[LongestKept];
    private readonly int _gen2AtStart = GC.CollectionCount(2);
    private int _longestCount;
    private int _gen2Seen = GC.CollectionCount(2);
    private int _settlingThrough = -1;
    private long _startTicks;
    private long _updateEndTicks;
    private long _drawEndTicks;
    private long _startAlloc;

    /// <param name="sceneOf">Names the scene a frame ended in, for the longest frames; none leaves the name empty.</param>
    public FrameRecorder(Func<string>? sceneOf = null)
    {
        _sceneOf = sceneOf;
    }

    public int Count => _frame.Count;

    /// <summary>Frames neither loading a scene nor settling after one.</summary>
    public int SteadyFrames => SteadyAllocationByScene.Frames;

    /// <summary>Gen2 collections that fell in steady frames.</summary>
    public int SteadyGen2Collections { get; private set; }

    /// <summary>The steady frames' allocation, scene by scene.</summary>
    public SteadyAllocationByScene SteadyAllocationByScene { get; } = new();

    /// <summary>Mean managed bytes allocated per steady frame.</summary>
    public double AllocBytesPerSteadyFrame => SteadyFrames == 0 ? 0 : (double)SteadyAllocationByScene.Bytes / SteadyFrames;

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool IsMeasuring { get; private set; }

    /// <summary>Gen2 collections since the recorder was made (each one stops the game for a while).</summary>
    public int Gen2Collections => GC.CollectionCount(2) - _gen2AtStart;

    public Series FrameMs => _frame;

    public Series UpdateMs => _update;

    public Series DrawMs => _draw;

    public Series PresentMs => _present;

    /// <summary>The longest frames of the run, longest first (frame numbers count from 1).</summary>
    public IReadOnlyList<LongFrame> LongestFrames
    {
        get
        {
            var list = _longest.AsSpan(0, _longestCount).ToArray();
            Array.Sort(list, (a, b) => b.Ms != a.Ms ? b.Ms.CompareTo(a.Ms) : a.Frame.CompareTo(b.Frame));
            return list;
        }
    }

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
        Add(Ms(end - _startTicks), Ms(updateEnd - _startTicks), Ms(drawEnd - updateEnd), Ms(end - drawEnd), alloc);
    }

    /// <summary>Records one frame's figures as measured (the hosts go through <see cref="End"/>; tests feed long runs here).</summary>
    internal void Add(float frameMs, float updateMs, float drawMs, float presentMs, long allocBytes)
    {
        _frame.Add(frameMs);
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _present.Add(presentMs);
        _allocBytes.Add(allocBytes);
        KeepIfLongest(_frame.Count, frameMs);

        var gen2 = GC.CollectionCount(2);
        if (_frame.Count - 1 > _settlingThrough)
        {
            SteadyAllocationByScene.Add(_sceneOf?.Invoke() ?? "", allocBytes);
            SteadyGen2Collections += gen2 - _gen2Seen;
        }

        _gen2Seen = gen2;
    }

    /// <summary>Mean bytes per frame over the second half of the run (the first half warms up).</summary>
    public double AllocBytesPerFrameSecondHalf() => _allocBytes.MeanFrom(_allocBytes.Count / 2);

    public (double P50, double P99, double Max) FrameMsPercentiles() => _frame.Percentiles();

    /// <summary>Bytes the recorder holds now, for the test that keeps it bounded.</summary>
    internal long RetainedBytes => _frame.RetainedBytes + _update.RetainedBytes + _draw.RetainedBytes + _present.RetainedBytes + BlockSums.RetainedBytes;

    private void KeepIfLongest(int frame, float ms)
    {
        var slot = _longestCount;
        if (_longestCount == LongestKept)
        {
            // The shortest kept frame gives way; ties keep the earlier frame.
            slot = 0;
            for (var i = 1; i < LongestKept; i++)
            {
                if (_longest[i].Ms < _longest[slot].Ms)
                {
                    slot = i;
                }
            }

            if (ms <= _longest[slot].Ms)
            {
                return;
            }
        }
        else
        {
            _longestCount++;
        }

        // Only a frame that makes the list asks for its scene's name (a string the scene keeps).
        _longest[slot] = new LongFrame(frame, _sceneOf?.Invoke() ?? "", ms);
    }

    private static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    /// <summary>One of the longest frames: its number from 1, the scene it ended in, its time.</summary>
    public readonly record struct LongFrame(int Frame, string Scene, float Ms);

    /// <summary>
    /// One figure per frame, in milliseconds. The first <see cref="ExactFrames"/> figures are kept as
    /// they are, so percentiles are exact for runs of up to an hour at 60 frames a second; past that
    /// they come from a histogram of every figure with buckets 0.2 % wide (the maximum stays exact).
    /// </summary>
    public sealed class Series
    {
        /// <summary>An hour of frames at 60 a second.</summary>
        public const int ExactFrames = 60 * 60 * 60;

        private readonly List<float> _values = new(1 << 12);
        private readonly LogHistogram _histogram = new();
        private float _max;

        public int Count { get; private set; }

        internal long RetainedBytes => (_values.Capacity * sizeof(float)) + LogHistogram.RetainedBytes;

        internal void Add(float ms)
        {
            if (Count < ExactFrames)
            {
                _values.Add(ms);
            }

            _histogram.Add(ms);
            _max = Count == 0 ? ms : Math.Max(_max, ms);
            Count++;
        }

        public (double P50, double P99, double Max) Percentiles()
        {
            if (Count == 0)
            {
                return (0, 0, 0);
            }

            if (Count > _values.Count)
            {
                return (_histogram.Percentile(0.50, Count), _histogram.Percentile(0.99, Count), _max);
            }

            var sorted = _values.ToArray();
            Array.Sort(sorted);
            return (Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1]);
        }

        private static double Percentile(float[] sorted, double p) => sorted[Rank(p, sorted.Length)];

        internal static int Rank(double p, int count) => Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1);
    }

    /// <summary>Counts of figures in logarithmic buckets from a microsecond to well past a minute.</summary>
    private sealed class LogHistogram
    {
        private const double Smallest = 0.001;
        private const double Growth = 1.002;
        private const int Buckets = 9300; // 1.002^9300 ≈ 1.2e8: a microsecond times that is past 100 s

        private static readonly double LogGrowth = Math.Log(Growth);
        private readonly int[] _counts = new int[Buckets + 1];

        public static long RetainedBytes => (Buckets + 1) * sizeof(int);

        public void Add(float ms)
        {
            var bucket = ms <= Smallest || float.IsNaN(ms) ? 0 : (int)Math.Min(Buckets, 1 + Math.Floor(Math.Log(ms / Smallest) / LogGrowth));
            _counts[bucket]++;
        }

        /// <summary>The middle of the bucket that holds the figure of rank p, as a sorted list would give it.</summary>
        public double Percentile(double p, int count)
        {
            long rank = Series.Rank(p, count);
            long seen = 0;
            for (var b = 0; b <= Buckets; b++)
            {
                seen += _counts[b];
                if (seen > rank)
                {
                    return b == 0 ? Smallest : Smallest * Math.Pow(Growth, b - 0.5);
                }
            }

            return Smallest * Math.Pow(Growth, Buckets);
        }
    }

    /// <summary>
    /// A per-frame figure kept as sums over blocks of frames. When the blocks run out, neighbours
    /// merge and blocks double in length, so a long run costs the same few kilobytes; a mean from a
    /// frame that falls inside a block takes that block's share in proportion.
    /// </summary>
    private sealed class BlockSums
    {
        private const int MaxBlocks = 4096;
        private readonly long[] _sums = new long[MaxBlocks];
        private int _blockLength = 1;
        private int _blocks;
        private int _inLast;

        public int Count { get; private set; }

        public static long RetainedBytes => MaxBlocks * sizeof(long);

        public void Add(long value)
        {
            if (_blocks == 0 || _inLast == _blockLength)
            {
                if (_blocks == MaxBlocks)
                {
                    for (var i = 0; i < MaxBlocks / 2; i++)
                    {
                        _sums[i] = _sums[2 * i] + _sums[(2 * i) + 1];
                    }

                    Array.Clear(_sums, MaxBlocks / 2, MaxBlocks / 2);
                    _blocks = MaxBlocks / 2;
                    _blockLength *= 2;
                }

                _blocks++;
                _inLast = 0;
            }

            _sums[_blocks - 1] += value;
            _inLast++;
            Count++;
        }

        public double MeanFrom(int from)
        {
            if (Count == 0 || from >= Count)
            {
                return 0;
            }

            double sum = 0;
            for (var b = from / _blockLength; b < _blocks; b++)
            {
                var start = (long)b * _blockLength;
                var length = b == _blocks - 1 ? _inLast : _blockLength;
                var skipped = Math.Max(0, from - start);
                sum += _sums[b] * (double)(length - skipped) / length;
            }

            return sum / (Count - from);
        }
    }
}
