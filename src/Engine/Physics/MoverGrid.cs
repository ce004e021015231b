using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The moving colliders bucketed in square cells over the ground plane, for queries between
/// physics steps: a query looks at the movers near it instead of at all of them. Built from the
/// movers' boxes as they stand; the world builds it again after every step and whenever a mover
/// moves, appears or goes. Candidates come out in the movers list's order, as a scan of the whole
/// list would give them, so a query's answer does not depend on the grid.
/// </summary>
internal sealed class MoverGrid
{
    private const float CellSize = 4f;
    private const int MaxCells = 1 << 14;

    private int[] _cellStart = new int[1];
    private int[] _items = Array.Empty<int>();
    private readonly List<int> _found = new();
    private float _cellSize = CellSize;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _depth;

    public bool Stale { get; set; } = true;

    public void Rebuild(List<Collider> movers)
    {
        Stale = false;
        _width = 0;
        _depth = 0;
        _cellSize = CellSize;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            if (c.WorldIndex < 0)
            {
                continue;
            }

            var box = c.WorldBox();
            var lo = box.Center - c.CachedHalf;
            var hi = box.Center + c.CachedHalf;
            if (!float.IsFinite(lo.X) || !float.IsFinite(lo.Z) || !float.IsFinite(hi.X) || !float.IsFinite(hi.Z))
            {
                // A body flung to infinity: no grid can hold it, so the caller scans the list.
                Stale = true;
                return;
            }

            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }

        if (min.X > max.X)
        {
            return;
        }

        while (((max.X - min.X) / _cellSize + 2f) * ((max.Y - min.Y) / _cellSize + 2f) > MaxCells)
        {
            _cellSize *= 2f;
        }

        _originX = Cell(min.X);
        _originZ = Cell(min.Y);
        _width = Cell(max.X) - _originX + 1;
        _depth = Cell(max.Y) - _originZ + 1;
        var cells = _width * _depth;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        else
        {
            Array.Clear(_cellStart, 0, cells + 1);
        }

        // Counting sort of (cell, mover) entries: count, prefix sums, fill, shift back.
        var total = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < movers.Count; i++)
            {
                var c = movers[i];
                if (c.WorldIndex < 0)
                {
                    continue;
                }

                var center = c.CachedBox.Center;
                Range(center - c.CachedHalf, center + c.CachedHalf, out var x0, out var z0, out var x1, out var z1);
                for (var x = x0; x <= x1; x++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        var cell = x * _depth + z;
                        if (pass == 0)
                        {
                            _cellStart[cell + 1]++;
                            total++;
                        }
                        else
                        {
                            _items[_cellStart[cell]++] = i;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var k = 1; k <= cells; k++)
                {
                    _cellStart[k] += _cellStart[k - 1];
                }

                if (_items.Length < total)
                {
                    _items = new int[total];
                }
            }
        }

        for (var k = cells; k > 0; k--)
        {
            _cellStart[k] = _cellStart[k - 1];
        }

        _cellStart[0] = 0;
    }

    /// <summary>Adds each mover whose box meets the query box (and that no earlier source added) to <paramref name="into"/>.</summary>
    public void Query(List<Collider> movers, Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        if (_width == 0)
        {
            return;
        }

        _found.Clear();
        Range(min, max, out var x0, out var z0, out var x1, out var z1);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var cell = x * _depth + z;
                var end = _cellStart[cell + 1];
                for (var k = _cellStart[cell]; k < end; k++)
                {
                    var c = movers[_items[k]];
                    if (c.QueryStamp == stamp || c.WorldIndex < 0)
                    {
                        continue;
                    }

                    var box = c.WorldBox();
                    var lo = box.Center - c.CachedHalf;
                    var hi = box.Center + c.CachedHalf;
                    if (lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z)
                    {
                        c.QueryStamp = stamp;
                        _found.Add(_items[k]);
                    }
                }
            }
        }

        // Back into list order (insertion sort: a query meets a handful of movers).
        for (var i = 1; i < _found.Count; i++)
        {
            var item = _found[i];
            var j = i - 1;
            while (j >= 0 && _found[j] > item)
            {
                _found[j + 1] = _found[j];
                j--;
            }

            _found[j + 1] = item;
        }

        for (var i = 0; i < _found.Count; i++)
        {
            into.Add(movers[_found[i]]);
        }
    }

    private void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, Cell(min.X) - _originX);
        z0 = Math.Max(0, Cell(min.Z) - _originZ);
        x1 = Math.Min(_width - 1, Cell(max.X) - _originX);
        z1 = Math.Min(_depth - 1, Cell(max.Z) - _originZ);
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / _cellSize);
}
