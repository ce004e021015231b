using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The pieces of a path's sample polyline bucketed in a grid of cubes, so that the nearest piece to
/// a point is found by looking at the cubes around it, ring by ring, instead of at every sample.
/// The answer is exactly the one a scan of every piece gives (the same distance formula, and on a
/// tie the lowest piece index), because a ring search stops only once every piece it has not looked
/// at is provably farther than the best one found. Once built it is only read, so paths with the
/// same samples can share one; each query brings its own <see cref="Marks"/>.
/// </summary>
internal sealed class PathSampleGrid
{
    private const int TargetCellsPerAxis = 24;

    private int[] _cellStart = new int[1];
    private int[] _items = Array.Empty<int>();
    private int _pieces;
    private Vector3 _origin;
    private float _cellSize = 1f;
    private int _nx;
    private int _ny;
    private int _nz;

    /// <summary>Buckets the pieces from sample i to sample i + 1, for every i below count - 1.</summary>
    public void Build(Vector3[] samples, int count)
    {
        var pieces = Math.Max(0, count - 1);
        _pieces = pieces;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            min = Vector3.Min(min, samples[i]);
            max = Vector3.Max(max, samples[i]);
        }

        var extent = count > 0 ? max - min : Vector3.Zero;
        var largest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        _cellSize = MathF.Max(largest / TargetCellsPerAxis, 1e-3f);
        _origin = count > 0 ? min : Vector3.Zero;
        _nx = AxisCells(extent.X);
        _ny = AxisCells(extent.Y);
        _nz = AxisCells(extent.Z);

        var cells = _nx * _ny * _nz;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }

        Array.Clear(_cellStart, 0, cells + 1);

        // Two passes over the pieces: count per cell, then place (one flat array, no per-cell lists).
        for (var i = 0; i < pieces; i++)
        {
            Bucket(samples[i], samples[i + 1], i, Span<int>.Empty);
        }

        var total = 0;
        for (var c = 0; c < cells; c++)
        {
            var n = _cellStart[c];
            _cellStart[c] = total;
            total += n;
        }

        _cellStart[cells] = total;
        if (_items.Length < total)
        {
            _items = new int[total];
        }

        Span<int> fill = cells <= 4096 ? stackalloc int[cells] : new int[cells];
        for (var c = 0; c < cells; c++)
        {
            fill[c] = _cellStart[c];
        }

        for (var i = 0; i < pieces; i++)
        {
            Bucket(samples[i], samples[i + 1], i, fill);
        }
    }

    /// <summary>The nearest piece to a point and where on it (0 at its first sample, 1 at its second).</summary>
    public void Nearest(Vector3[] samples, Vector3 point, Marks marks, out int bestIndex, out float bestF)
    {
        var visited = marks.For(_pieces);
        var stamp = marks.Next();
        var home = ClampedCell(point);
        var best = float.PositiveInfinity;
        bestIndex = 0;
        bestF = 0f;
        var rings = Math.Max(_nx, Math.Max(_ny, _nz));
        for (var r = 0; r <= rings; r++)
        {
            for (var z = home.Z - r; z <= home.Z + r; z++)
            {
                if (z < 0 || z >= _nz)
                {
                    continue;
                }

                for (var y = home.Y - r; y <= home.Y + r; y++)
                {
                    if (y < 0 || y >= _ny)
                    {
                        continue;
                    }

                    var onShellYz = Math.Abs(z - home.Z) == r || Math.Abs(y - home.Y) == r;
                    for (var x = home.X - r; x <= home.X + r; x++)
                    {
                        if (x < 0 || x >= _nx || (!onShellYz && Math.Abs(x - home.X) != r))
                        {
                            continue;
                        }

                        var cell = Index(x, y, z);
                        for (var k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                        {
                            var i = _items[k];
                            if (visited[i] == stamp)
                            {
                                continue;
                            }

                            visited[i] = stamp;
                            var a = samples[i];
                            var ab = samples[i + 1] - a;
                            var len2 = ab.LengthSquared();
                            var f = len2 > 1e-12f ? MathX.Clamp01(Vector3.Dot(point - a, ab) / len2) : 0f;
                            var d2 = Vector3.DistanceSquared(point, a + ab * f);
                            if (d2 < best || (d2 == best && i < bestIndex))
                            {
                                best = d2;
                                bestIndex = i;
                                bestF = f;
                            }
                        }
                    }
                }
            }

            // Every piece not looked at yet lies outside the cubes within r of home, so at least
            // r cells away from the point along some axis.
            var reach = r * _cellSize;
            if (best < reach * reach)
            {
                return;
            }
        }
    }

    private int AxisCells(float extent) => Math.Clamp((int)MathF.Floor(extent / _cellSize) + 1, 1, TargetCellsPerAxis + 1);

    private int Index(int x, int y, int z) => (z * _ny + y) * _nx + x;

    private (int X, int Y, int Z) ClampedCell(Vector3 p)
    {
        var local = (p - _origin) / _cellSize;
        return (Clamp(local.X, _nx), Clamp(local.Y, _ny), Clamp(local.Z, _nz));
    }

    private static int Clamp(float v, int cells) =>
        float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), 0f, cells - 1);

    /// <summary>Counts the piece in every cell its box touches, or, given the fill cursors, stores it there.</summary>
    private void Bucket(Vector3 a, Vector3 b, int piece, Span<int> fill)
    {
        var lo = ClampedCell(Vector3.Min(a, b));
        var hi = ClampedCell(Vector3.Max(a, b));
        for (var z = lo.Z; z <= hi.Z; z++)
        {
            for (var y = lo.Y; y <= hi.Y; y++)
            {
                for (var x = lo.X; x <= hi.X; x++)
                {
                    var cell = Index(x, y, z);
                    if (fill.IsEmpty)
                    {
                        _cellStart[cell]++;
                    }
                    else
                    {
                        _items[fill[cell]++] = piece;
                    }
                }
            }
        }
    }

    /// <summary>Which pieces one query has looked at already; kept by the asker, so a shared grid is never written.</summary>
    public sealed class Marks
    {
        private int[] _visited = Array.Empty<int>();
        private int _stamp;

        public int[] For(int pieces)
        {
            if (_visited.Length < pieces)
            {
                _visited = new int[pieces];
                _stamp = 0;
            }

            return _visited;
        }

        public int Next()
        {
            if (++_stamp == int.MaxValue)
            {
                Array.Clear(_visited);
                _stamp = 1;
            }

            return _stamp;
        }
    }
}
