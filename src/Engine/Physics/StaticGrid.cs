using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Static colliders bucketed in a grid of square cells over the ground plane, so that a moving
/// body or a query only looks at the statics near it. Very large statics (a whole arena floor) skip
/// the grid and are always candidates.
/// </summary>
internal sealed class StaticGrid
{
    private const float Padding = 0.5f;
    private const int MaxCellsPerCollider = 64;
    private const int MaxCells = 1 << 16;

    private readonly List<Collider> _huge = new();
    private readonly List<Collider> _gridded = new();
    private const float CellSize = 4f;

    private readonly GroundCells _cells = new(MaxCells);
    private int _stamp;

    public bool Dirty { get; set; } = true;

    /// <summary>Stamp of the last query; colliders it returned carry it in <see cref="Collider.QueryStamp"/>.</summary>
    public int Stamp => _stamp;

    public void Rebuild(List<Collider> colliders)
    {
        _huge.Clear();
        _gridded.Clear();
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
            if ((half.X * 2f / CellSize + 1f) * (half.Z * 2f / CellSize + 1f) > MaxCellsPerCollider)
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
            _cells.Clear(CellSize);
            Dirty = false;
            return;
        }

        _cells.Build(_gridded, min, max, CellSize, Padding);
        Dirty = false;
    }

    /// <summary>True when the box covers few enough cells for a grid lookup to pay.</summary>
    public bool Fits(Vector3 min, Vector3 max) =>
        ((max.X - min.X) / _cells.CellSize + 1f) * ((max.Z - min.Z) / _cells.CellSize + 1f) <= MaxCellsPerCollider * 4;

    /// <summary>Adds each static whose cell the box touches to <paramref name="into"/>, once.</summary>
    public void Query(Vector3 min, Vector3 max, List<Collider> into)
    {
        _stamp++;
        for (var i = 0; i < _huge.Count; i++)
        {
            _huge[i].QueryStamp = _stamp;
            into.Add(_huge[i]);
        }

        _cells.Collect(min, max, _stamp, into);
    }
}
