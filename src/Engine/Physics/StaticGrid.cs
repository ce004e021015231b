using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Static colliders bucketed in a grid of square cells over the ground plane, so that a moving
/// body or a query only looks at the statics near it. Very large statics (a whole arena floor)
/// skip the grid and are always candidates.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 4f;
    private const float Padding = 0.5f;
    private const int MaxCells = 64;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly List<List<Collider>> _used = new();
    private readonly Stack<List<Collider>> _free = new();
    private readonly List<Collider> _huge = new();
    private int _stamp;

    public bool Dirty { get; set; } = true;

    /// <summary>Stamp of the last query; colliders it returned carry it in <see cref="Collider.QueryStamp"/>.</summary>
    public int Stamp => _stamp;

    public void Rebuild(List<Collider> colliders)
    {
        for (var i = 0; i < _used.Count; i++)
        {
            _used[i].Clear();
            _free.Push(_used[i]);
        }

        _used.Clear();
        _cells.Clear();
        _huge.Clear();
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
            var min = box.Center - c.CachedHalf - new Vector3(Padding);
            var max = box.Center + c.CachedHalf + new Vector3(Padding);
            Cells(min, max, out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
            {
                _huge.Add(c);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _free.Count > 0 ? _free.Pop() : new List<Collider>();
                        _cells[key] = list;
                        _used.Add(list);
                    }

                    list.Add(c);
                }
            }
        }

        Dirty = false;
    }

    /// <summary>True when the box covers few enough cells for a grid lookup to pay.</summary>
    public static bool Fits(Vector3 min, Vector3 max)
    {
        Cells(min, max, out var x0, out var z0, out var x1, out var z1);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCells * 4;
    }

    /// <summary>Adds each static whose cell the box touches to <paramref name="into"/>, once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into)
    {
        _stamp++;
        for (var i = 0; i < _huge.Count; i++)
        {
            into.Add(_huge[i]);
        }

        Cells(min, max, out var x0, out var z0, out var x1, out var z1);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }

                for (var i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.QueryStamp != _stamp)
                    {
                        c.QueryStamp = _stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }

    private static void Cells(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
