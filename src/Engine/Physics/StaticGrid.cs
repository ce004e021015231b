using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Static colliders bucketed in a grid of square cells over the ground plane, so that a moving
/// body or a query only looks at the statics near it. The grid is a dense block of cells over the
/// statics' extent, stored as one flat array per build (no hashing, no per-cell lists). Very large
/// statics (a whole arena floor) skip the grid and are always candidates.
/// </summary>
internal sealed class StaticGrid
{
    private const float Padding = 0.5f;
    private const int MaxCellsPerCollider = 64;
    private const int MaxCells = 1 << 16;

    private readonly List<Collider> _huge = new();
    private readonly List<Collider> _gridded = new();
    private int[] _cellStart = new int[1];
    private Collider[] _items = Array.Empty<Collider>();
    private float _cellSize = 4f;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _depth;
    private int _stamp;

    public bool Dirty { get; set; } = true;

    /// <summary>Stamp of the last query; colliders it returned carry it in <see cref="Collider.QueryStamp"/>.</summary>
    public int Stamp => _stamp;

    public void Rebuild(List<Collider> colliders)
    {
        _huge.Clear();
        _gridded.Clear();
        _cellSize = 4f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.InGrid = false;
            if (c.Body is not null)
            {
                continue;
            }

            var box = c.WorldBox();
            c.InGrid = true;
            c.GridVersion = c.BoxRevision;
            var half = c.CachedHalf + new Vector3(Padding);
            if ((half.X * 2f / _cellSize + 1f) * (half.Z * 2f / _cellSize + 1f) > MaxCellsPerCollider)
            {
                _huge.Add(c);
                continue;
            }

            _gridded.Add(c);
            min = Vector3.Min(min, box.Center - half);
            max = Vector3.Max(max, box.Center + half);
        }

        if (_gridded.Count == 0)
        {
            _width = 0;
            _depth = 0;
            Dirty = false;
            return;
        }

        // Coarser cells for statics spread over a very wide area, so the block stays small.
        while (((max.X - min.X) / _cellSize + 2f) * ((max.Z - min.Z) / _cellSize + 2f) > MaxCells)
        {
            _cellSize *= 2f;
        }

        _originX = Cell(min.X);
        _originZ = Cell(min.Z);
        _width = Cell(max.X) - _originX + 1;
        _depth = Cell(max.Z) - _originZ + 1;
        var cells = _width * _depth;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        else
        {
            Array.Clear(_cellStart, 0, cells + 1);
        }

        // Counting sort of (cell, collider) entries: count, prefix sums, then fill.
        var total = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _gridded.Count; i++)
            {
                var c = _gridded[i];
                var half = c.CachedHalf + new Vector3(Padding);
                Range(c.CachedBox.Center - half, c.CachedBox.Center + half, out var x0, out var z0, out var x1, out var z1);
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
                            _items[_cellStart[cell]++] = c;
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
                    _items = new Collider[total];
                }
            }
        }

        // The fill pass moved each start to the next cell's start; shift back.
        for (var k = cells; k > 0; k--)
        {
            _cellStart[k] = _cellStart[k - 1];
        }

        _cellStart[0] = 0;
        Dirty = false;
    }

    /// <summary>True when the box covers few enough cells for a grid lookup to pay.</summary>
    public bool Fits(Vector3 min, Vector3 max) =>
        ((max.X - min.X) / _cellSize + 1f) * ((max.Z - min.Z) / _cellSize + 1f) <= MaxCellsPerCollider * 4;

    /// <summary>Adds each static whose cell the box touches to <paramref name="into"/>, once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into)
    {
        _stamp++;
        for (var i = 0; i < _huge.Count; i++)
        {
            _huge[i].QueryStamp = _stamp;
            into.Add(_huge[i]);
        }

        if (_width == 0)
        {
            return;
        }

        Range(min, max, out var x0, out var z0, out var x1, out var z1);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var cell = x * _depth + z;
                var end = _cellStart[cell + 1];
                for (var k = _cellStart[cell]; k < end; k++)
                {
                    var c = _items[k];
                    if (c.QueryStamp != _stamp)
                    {
                        c.QueryStamp = _stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }

    /// <summary>The block of cells a box covers, clamped to the grid (empty when outside it).</summary>
    private void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, Cell(min.X) - _originX);
        z0 = Math.Max(0, Cell(min.Z) - _originZ);
        x1 = Math.Min(_width - 1, Cell(max.X) - _originX);
        z1 = Math.Min(_depth - 1, Cell(max.Z) - _originZ);
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / _cellSize);
}
