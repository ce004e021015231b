using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A smooth path of cubic Bezier segments through control points given in the object's local space
/// (so the path moves with its object). Distances are world units along the path from its start.
/// An arc-length table is built once per change of the points or the transform; queries then cost a
/// binary search or a look at the grid cells near the point, and allocate nothing.
/// </summary>
public sealed class BezierPath : Component
{
    private const int MaxSamples = 40000;

    private readonly List<Vector3> _points = new();
    private Vector3[] _world = Array.Empty<Vector3>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int[] _sampleSegment = Array.Empty<int>();
    private float[] _sampleT = Array.Empty<float>();
    private PathSampleGrid _grid = new();
    private readonly PathSampleGrid.Marks _marks = new();
    private bool _tablesShared;
    private int _sampleCount;
    private float _length;
    private bool _closed;
    private int _builtVersion = -1;
    private bool _pointsChanged = true;
    private float _spacing = 0.1f;

    /// <summary>
    /// The Bezier control points in local space: anchor, handle, handle, anchor, ... (3n + 1 points
    /// for n segments); a closed path adds two handles after the last anchor and ends at the first.
    /// </summary>
    public IReadOnlyList<Vector3> ControlPoints => _points;

    public bool IsClosed => _closed;

    public int SegmentCount => _closed ? _points.Count / 3 : Math.Max(0, (_points.Count - 1) / 3);

    /// <summary>Distance between the samples of the arc-length table; smaller is more exact.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = MathF.Max(0.005f, value);
            _pointsChanged = true;
        }
    }

    /// <summary>
    /// Share the arc-length table with every other path of the run that has the same world points,
    /// for a path that a scene lays out the same way on every visit (the board's walk). Leave it off
    /// for paths that move: each move would be a fresh table.
    /// </summary>
    public bool ShareTables { get; set; }

    /// <summary>Whether the table in use is one other paths read too.</summary>
    internal bool TablesShared => _tablesShared;

    /// <summary>Total length in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    /// <summary>Sets explicit control points (anchor, handle, handle, anchor, ...), in local space.</summary>
    public void SetControlPoints(IReadOnlyList<Vector3> points, bool closed = false)
    {
        var needed = closed ? points.Count % 3 == 0 && points.Count >= 3 : points.Count % 3 == 1 && points.Count >= 4;
        if (!needed)
        {
            throw new ArgumentException(closed
                ? "A closed path needs 3 control points per segment."
                : "An open path needs 3 control points per segment plus one.", nameof(points));
        }

        _points.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _points.Add(points[i]);
        }

        _closed = closed;
        _pointsChanged = true;
    }

    /// <summary>
    /// A path through the given anchors (local space) with handles placed automatically for a smooth
    /// curve, like a Catmull-Rom spline; two anchors make a straight line.
    /// </summary>
    public void SetAnchors(IReadOnlyList<Vector3> anchors, bool closed = false)
    {
        var n = anchors.Count;
        if (n < 2)
        {
            throw new ArgumentException("A path needs at least two anchors.", nameof(anchors));
        }

        _points.Clear();
        var segments = closed ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            var a = anchors[s];
            var b = anchors[(s + 1) % n];
            _points.Add(a);
            _points.Add(a + Tangent(anchors, s, closed, toNext: true));
            _points.Add(b + Tangent(anchors, (s + 1) % n, closed, toNext: false));
        }

        if (!closed)
        {
            _points.Add(anchors[n - 1]);
        }

        _closed = closed;
        _pointsChanged = true;
    }

    private static Vector3 Tangent(IReadOnlyList<Vector3> anchors, int i, bool closed, bool toNext)
    {
        var n = anchors.Count;
        var p = anchors[i];
        var hasPrev = closed || i > 0;
        var hasNext = closed || i < n - 1;
        var prev = hasPrev ? anchors[(i - 1 + n) % n] : p;
        var next = hasNext ? anchors[(i + 1) % n] : p;
        Vector3 direction;
        if (hasPrev && hasNext)
        {
            direction = next - prev;
        }
        else
        {
            direction = hasNext ? next - p : p - prev;
        }

        if (direction.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }

        direction = Vector3.Normalize(direction);
        var reach = toNext ? Vector3.Distance(p, next) : Vector3.Distance(p, prev);
        return direction * (reach / 3f) * (toNext ? 1f : -1f);
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        EnsureBuilt();
        if (_sampleCount == 0)
        {
            return Transform.Position;
        }

        Locate(Wrap(distance, end), out var segment, out var t);
        return Evaluate(segment, t);
    }

    /// <summary>The point at a fraction (0 to 1) of the length.</summary>
    public Vector3 GetPointAtTime(float time, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(time * Length, end);

    /// <summary>The unit direction of travel at a distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        EnsureBuilt();
        if (_sampleCount < 2)
        {
            return Transform.Forward;
        }

        Locate(Wrap(distance, end), out var segment, out var t);
        var d = Derivative(segment, t);
        if (d.LengthSquared() < 1e-12f)
        {
            d = Evaluate(segment, MathF.Min(1f, t + 0.01f)) - Evaluate(segment, MathF.Max(0f, t - 0.01f));
        }

        return d.LengthSquared() < 1e-12f ? Transform.Forward : Vector3.Normalize(d);
    }

    /// <summary>Looks along the path with world up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        MathX.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>The distance along the path of the path point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_sampleCount < 2)
        {
            return 0f;
        }

        _grid.Nearest(_samples, worldPoint, _marks, out var bestIndex, out var bestF);
        return RefineOnCurve(worldPoint, bestIndex, bestF);
    }

    /// <summary>The same answer as <see cref="GetClosestDistanceAlongPath"/>, by looking at every sample (the reference the grid is checked against).</summary>
    internal float GetClosestDistanceByScan(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_sampleCount < 2)
        {
            return 0f;
        }

        var best = float.PositiveInfinity;
        var bestIndex = 0;
        var bestF = 0f;
        for (var i = 0; i < _sampleCount - 1; i++)
        {
            var a = _samples[i];
            var ab = _samples[i + 1] - a;
            var len2 = ab.LengthSquared();
            var f = len2 > 1e-12f ? MathX.Clamp01(Vector3.Dot(worldPoint - a, ab) / len2) : 0f;
            var d2 = Vector3.DistanceSquared(worldPoint, a + ab * f);
            if (d2 < best)
            {
                best = d2;
                bestIndex = i;
                bestF = f;
            }
        }

        return RefineOnCurve(worldPoint, bestIndex, bestF);
    }

    /// <summary>
    /// The sample polyline puts points off the curve at a slightly wrong distance (up to a quarter of
    /// the spacing); a few Newton steps on the curve itself fix that.
    /// </summary>
    private float RefineOnCurve(Vector3 point, int index, float f)
    {
        var segment = _sampleSegment[index];
        var t0 = _sampleT[index];
        var t1 = _sampleSegment[index + 1] == segment ? _sampleT[index + 1] : 1f;
        var span = t1 - t0;
        var lo = MathF.Max(0f, t0 - span);
        var hi = MathF.Min(1f, t1 + span);
        var t = t0 + span * f;
        for (var iteration = 0; iteration < 5; iteration++)
        {
            var offset = Evaluate(segment, t) - point;
            var d1 = Derivative(segment, t);
            var d2 = SecondDerivative(segment, t);
            var slope = Vector3.Dot(offset, d1);
            var curvature = Vector3.Dot(d1, d1) + Vector3.Dot(offset, d2);
            if (curvature <= 1e-9f)
            {
                break;
            }

            t = Math.Clamp(t - slope / curvature, lo, hi);
        }

        // Back from the curve parameter to a distance, through the same table the point lookup uses.
        var k = index;
        while (k > 0 && _sampleSegment[k] == segment && _sampleT[k] > t)
        {
            k--;
        }

        while (k < _sampleCount - 2 && NextT(k, segment) < t)
        {
            k++;
        }

        var a = _sampleSegment[k] == segment ? _sampleT[k] : 0f;
        var b = NextT(k, segment);
        var u = b - a > 1e-9f ? MathX.Clamp01((t - a) / (b - a)) : 0f;
        return _distances[k] + (_distances[k + 1] - _distances[k]) * u;
    }

    private float NextT(int k, int segment) => _sampleSegment[k + 1] == segment ? _sampleT[k + 1] : 1f;

    private Vector3 SecondDerivative(int segment, float t)
    {
        var i = segment * 3;
        var p0 = _world[i];
        var p1 = _world[i + 1];
        var p2 = _world[i + 2];
        var p3 = _world[(i + 3) % _world.Length];
        return 6f * (1f - t) * (p2 - 2f * p1 + p0) + 6f * t * (p3 - 2f * p2 + p1);
    }

    public Vector3 GetClosestPointOnPath(Vector3 worldPoint) =>
        GetPointAtDistance(GetClosestDistanceAlongPath(worldPoint), EndOfPathInstruction.Stop);

    private float Wrap(float distance, EndOfPathInstruction end)
    {
        if (_length <= 0f)
        {
            return 0f;
        }

        switch (end)
        {
            case EndOfPathInstruction.Loop:
                var m = distance % _length;
                return m < 0f ? m + _length : m;
            case EndOfPathInstruction.Reverse:
                return MathX.PingPong(distance, _length);
            default:
                return Math.Clamp(distance, 0f, _length);
        }
    }

    private void Locate(float distance, out int segment, out float t)
    {
        var lo = 0;
        var hi = _sampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        segment = _sampleSegment[lo];
        var t0 = _sampleT[lo];
        var t1 = _sampleSegment[hi] == segment ? _sampleT[hi] : 1f;
        var span = _distances[hi] - _distances[lo];
        var f = span > 1e-9f ? MathX.Clamp01((distance - _distances[lo]) / span) : 0f;
        t = t0 + (t1 - t0) * f;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var i = segment * 3;
        var p0 = _world[i];
        var p1 = _world[i + 1];
        var p2 = _world[i + 2];
        var p3 = _world[(i + 3) % _world.Length];
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private Vector3 Derivative(int segment, float t)
    {
        var i = segment * 3;
        var p0 = _world[i];
        var p1 = _world[i + 1];
        var p2 = _world[i + 2];
        var p3 = _world[(i + 3) % _world.Length];
        var u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    private void EnsureBuilt()
    {
        var version = Transform.Version;
        if (!_pointsChanged && version == _builtVersion)
        {
            return;
        }

        _pointsChanged = false;
        _builtVersion = version;
        var m = Transform.LocalToWorldMatrix;
        if (_world.Length != _points.Count)
        {
            _world = new Vector3[_points.Count];
        }

        for (var i = 0; i < _points.Count; i++)
        {
            _world[i] = Vector3.Transform(_points[i], m);
        }

        var segments = SegmentCount;
        if (segments == 0)
        {
            _sampleCount = 0;
            _length = 0f;
            return;
        }

        if (ShareTables && SharedTables.TryFind(_world, _spacing, out var shared))
        {
            Adopt(shared);
            _marks.For(_sampleCount - 1);
            return;
        }

        if (_tablesShared)
        {
            // Another path reads these arrays: build into fresh ones.
            _samples = Array.Empty<Vector3>();
            _grid = new PathSampleGrid();
            _tablesShared = false;
        }

        // Samples per segment from the control polygon's length (an upper bound of the arc's).
        var total = 0;
        Span<int> steps = segments <= 256 ? stackalloc int[segments] : new int[segments];
        for (var s = 0; s < segments; s++)
        {
            var i = s * 3;
            var polygon = Vector3.Distance(_world[i], _world[i + 1]) + Vector3.Distance(_world[i + 1], _world[i + 2]) +
                Vector3.Distance(_world[i + 2], _world[(i + 3) % _world.Length]);
            steps[s] = Math.Clamp((int)MathF.Ceiling(polygon / _spacing), 8, MaxSamples / segments);
            total += steps[s];
        }

        var count = total + 1;
        if (_samples.Length < count)
        {
            _samples = new Vector3[count];
            _distances = new float[count];
            _sampleSegment = new int[count];
            _sampleT = new float[count];
        }

        var k = 0;
        var length = 0f;
        for (var s = 0; s < segments; s++)
        {
            for (var j = 0; j < steps[s]; j++)
            {
                var t = j / (float)steps[s];
                var p = Evaluate(s, t);
                if (k > 0)
                {
                    length += Vector3.Distance(_samples[k - 1], p);
                }

                _samples[k] = p;
                _distances[k] = length;
                _sampleSegment[k] = s;
                _sampleT[k] = t;
                k++;
            }
        }

        var last = Evaluate(segments - 1, 1f);
        length += Vector3.Distance(_samples[k - 1], last);
        _samples[k] = last;
        _distances[k] = length;
        _sampleSegment[k] = segments - 1;
        _sampleT[k] = 1f;
        _sampleCount = k + 1;
        _length = length;
        _grid.Build(_samples, _sampleCount);
        _marks.For(_sampleCount - 1);
        if (ShareTables)
        {
            _tablesShared = SharedTables.TryAdd(_world, _spacing, new SharedTables(_samples, _distances, _sampleSegment, _sampleT, _sampleCount, _length, _grid));
        }
    }

    private void Adopt(SharedTables tables)
    {
        _samples = tables.Samples;
        _distances = tables.Distances;
        _sampleSegment = tables.SampleSegment;
        _sampleT = tables.SampleT;
        _sampleCount = tables.Count;
        _length = tables.Length;
        _grid = tables.Grid;
        _tablesShared = true;
    }

    /// <summary>A built arc-length table, only read once it is shared; a few per run, keyed by the world points.</summary>
    private sealed record SharedTables(Vector3[] Samples, float[] Distances, int[] SampleSegment, float[] SampleT, int Count, float Length, PathSampleGrid Grid)
    {
        private const int Capacity = 16;
        private static readonly List<(Vector3[] World, float Spacing, SharedTables Tables)> All = new();

        public static bool TryFind(Vector3[] world, float spacing, out SharedTables tables)
        {
            lock (All)
            {
                foreach (var entry in All)
                {
                    if (entry.Spacing == spacing && entry.World.AsSpan().SequenceEqual(world))
                    {
                        tables = entry.Tables;
                        return true;
                    }
                }
            }

            tables = null!;
            return false;
        }

        public static bool TryAdd(Vector3[] world, float spacing, SharedTables tables)
        {
            lock (All)
            {
                if (All.Count >= Capacity)
                {
                    return false;
                }

                All.Add(((Vector3[])world.Clone(), spacing, tables));
                return true;
            }
        }
    }
}
