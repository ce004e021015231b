using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A dense block of square cells over the ground plane, each holding the colliders whose box
/// (grown by a padding) covers it: one flat array per build, filled by a counting sort, with no
/// hashing and no per-cell lists. Within a cell the colliders keep the order they were given in.
/// </summary>
internal sealed class GroundCells(int maxCells)
{
    // Made at the most cells a grid may have, with the world: movers spreading out in play (a
    // monster thrown off the arena) never make a new block in the middle of a match.
    private int[] _cellStart = new int[maxCells + 1];
    private Collider[] _items = Array.Empty<Collider>();

    // Entries of _items filled by the last build; those past a smaller build are cleared, so a
    // scene's colliders (and the objects they reach) are not kept alive after it is gone.
    private int _used;
    private float _cellSize = 4f;
    private float _padding;
    private int _originX;
    private int _originZ;
    private int _width;
    private int _depth;

    public bool IsEmpty => _width == 0;

    public float CellSize => _cellSize;

    /// <summary>Empties the block; <see cref="CellSize"/> becomes <paramref name="cellSize"/>.</summary>
    public void Clear(float cellSize)
    {
        _cellSize = cellSize;
        _width = 0;
        _depth = 0;
        Forget(0);
    }

    /// <summary>
    /// Buckets <paramref name="colliders"/> (their cached boxes) in cells of <paramref name="cellSize"/>
    /// over the area from <paramref name="min"/> to <paramref name="max"/>; cells grow coarser for a
    /// very wide area, so the block stays within the most cells it was made for.
    /// </summary>
    public void Build(List<Collider> colliders, Vector3 min, Vector3 max, float cellSize, float padding)
    {
        _cellSize = cellSize;
        _padding = padding;
        while (((max.X - min.X) / _cellSize + 2f) * ((max.Z - min.Z) / _cellSize + 2f) > maxCells)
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
            for (var i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                var half = c.CachedHalf + new Vector3(_padding);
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
                    _items = new Collider[Math.Max(total, _items.Length * 2)];
                }
            }
        }

        Forget(total);

        // The fill pass moved each start to the next cell's start; shift back.
        for (var k = cells; k > 0; k--)
        {
            _cellStart[k] = _cellStart[k - 1];
        }

        _cellStart[0] = 0;
    }

    private void Forget(int used)
    {
        if (_used > used)
        {
            Array.Clear(_items, used, _used - used);
        }

        _used = used;
    }

    /// <summary>
    /// Adds each collider in a cell the box touches, and not yet stamped with <paramref name="stamp"/>,
    /// to <paramref name="into"/>, cell by cell, stamping it.
    /// </summary>
    public void Collect(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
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
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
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
