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

    private readonly GroundCells _cells = new(MaxCells);
    private readonly List<Collider> _live = new();
    private readonly List<Collider> _found = new();

    public bool Stale { get; set; } = true;

    public void Rebuild(List<Collider> movers)
    {
        Stale = false;
        _live.Clear();
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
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

            c.MoverSlot = i;
            _live.Add(c);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }

        if (_live.Count == 0)
        {
            _cells.Clear(CellSize);
            return;
        }

        _cells.Build(_live, min, max, CellSize, 0f);
    }

    /// <summary>Adds each mover whose box meets the query box (and that no earlier source added) to <paramref name="into"/>.</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        _found.Clear();
        _cells.Collect(min, max, stamp, _found);

        // Back into list order (insertion sort: a query meets a handful of movers), keeping only
        // the ones whose box really meets the query's.
        var kept = 0;
        for (var i = 0; i < _found.Count; i++)
        {
            var c = _found[i];
            var box = c.WorldBox();
            var lo = box.Center - c.CachedHalf;
            var hi = box.Center + c.CachedHalf;
            if (!(lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z))
            {
                // Left unstamped, as a scan of the list would leave it.
                c.QueryStamp = stamp - 1;
                continue;
            }

            var j = kept - 1;
            while (j >= 0 && _found[j].MoverSlot > c.MoverSlot)
            {
                _found[j + 1] = _found[j];
                j--;
            }

            _found[j + 1] = c;
            kept++;
        }

        for (var i = 0; i < kept; i++)
        {
            into.Add(_found[i]);
        }
    }
}
