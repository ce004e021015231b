/*
 * Answers ray, swept-sphere and overlap questions in two stages. Candidates gathers the colliders
 * near the query's axis-aligned box, rebuilding an outdated grid on the way, and an exact test
 * against each WorldBox together with the Accepts filter then decides. The collecting methods
 * leave their results in scratch lists, which the public variants copy to a new array, copy to the
 * caller's array or reduce to a yes or no. These lists belong to the world and are overwritten by
 * the next query, so two queries must not run on one world at the same time.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Ray, sphere and box queries over the active colliders, at their current transforms.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Reused by each query to avoid allocating. Public methods hand out copies, because the next
    /// query clears the lists.
    /// </summary>
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Collider> _queryCandidates = new();

    /// <summary>
    /// PrepareColliders sets this world as MoveListener on the transforms of colliders with a body.
    /// A move just raises the flag; the rebuild waits for the next query, so many moves in a row
    /// cost one rebuild.
    /// </summary>
    void IMoveListener.Moved() => _moverGrid.Stale = true;

    /// <summary>
    /// The colliders a query inside the given box may meet: statics from the static grid and movers
    /// from the mover grid, or simply all colliders for a query too long for the grids.
    /// </summary>
    private List<Collider> Candidates(Vector3 min, Vector3 max)
    {
        var list = _queryCandidates;
        list.Clear();
        // Written as a negated "less than" so that a NaN extent, for which each comparison is
        // false, also falls back to the full list. Height is not part of this length test.
        if (!(max.X - min.X < 1e4f && max.Z - min.Z < 1e4f) || !_grid.Fits(min, max))
        {
            list.AddRange(_colliders);
            return list;
        }

        if (_grid.Dirty)
        {
            _grid.Rebuild(_colliders);
        }

        _grid.Query(min, max, list);
        // The stamp of this query is shared by the sources that follow: AddNear skips a collider
        // that already bears it and marks those it adds, so one found through two sources is
        // listed once.
        var stamp = _grid.Stamp;
        if (_moverGrid.Stale)
        {
            _moverGrid.Rebuild(_movers);
        }

        // The flag is read again because it can still be up after Rebuild; the movers are then
        // tested one by one.
        if (_moverGrid.Stale)
        {
            AddNear(_movers, min, max, stamp, list);
        }
        else
        {
            _moverGrid.Query(min, max, stamp, list);
        }

        // Colliders registered since the last step have not been sorted into statics and movers by
        // PrepareColliders yet. Without this pass a query could miss something spawned a moment
        // ago.
        AddNear(_recent, min, max, stamp, list);
        return list;
    }

    private static void AddNear(List<Collider> source, Vector3 min, Vector3 max, int stamp, List<Collider> into)
    {
        for (var i = 0; i < source.Count; i++)
        {
            var c = source[i];
            // Unregister does not take a collider out of _movers or _recent, so entries that have
            // left the world are passed over here.
            if (c.WorldIndex < 0 || c.QueryStamp == stamp)
            {
                continue;
            }

            var box = c.WorldBox();
            var lo = box.Center - c.CachedHalf;
            var hi = box.Center + c.CachedHalf;
            if (lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z)
            {
                c.QueryStamp = stamp;
                into.Add(c);
            }
        }
    }

    private List<Collider> RayCandidates(Vector3 origin, Vector3 dir, float maxDistance, float radius)
    {
        // Covers the default infinite distance too. Multiplying a zero component of the direction
        // by infinity gives NaN, so no end point could be computed for such a ray.
        if (maxDistance > 1e4f)
        {
            _queryCandidates.Clear();
            _queryCandidates.AddRange(_colliders);
            return _queryCandidates;
        }

        var end = origin + dir * maxDistance;
        // The path's box is widened by the sphere's radius. From (0, 1, 0) along +X for 10 with
        // radius 0.5 it spans (-0.5, 0.5, -0.5) to (10.5, 1.5, 0.5).
        var pad = new Vector3(radius);
        return Candidates(Vector3.Min(origin, end) - pad, Vector3.Max(origin, end) + pad);
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        // A collider on layer 3 passes when bit 3 of the mask (value 8) is set.
        if ((layerMask & (1 << (c.GameObject.Layer & 31))) == 0)
        {
            return false;
        }

        if (c.IsTrigger)
        {
            var hit = triggers switch
            {
                QueryTriggerInteraction.Ignore => false,
                QueryTriggerInteraction.Collide => true,
                _ => QueriesHitTriggers,
            };
            if (!hit)
            {
                return false;
            }
        }

        // Left for last because it walks up the parents, while the tests above look at the
        // collider alone.
        return !IsDoomed(c.GameObject);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(direction, out var dir))
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var found = false;
        var candidates = RayCandidates(origin, dir, maxDistance, 0f);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            // The candidates come in no order of distance, so all are tested. With the strict
            // comparison the first of two equally near colliders is kept.
            if (c.WorldBox().Raycast(origin, dir, maxDistance, out var distance, out var normal) && distance < best)
            {
                best = distance;
                found = true;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance };
            }
        }

        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Hits are gathered and sorted before the copy, so an array that is too short receives the
        // nearest ones.
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return _hitScratch.ToArray();
    }

    private void CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the direction is checked, so a zero direction yields no hits instead of
        // those of the previous query.
        _hitScratch.Clear();
        if (!Normalize(direction, out var dir))
        {
            return;
        }

        var candidates = RayCandidates(origin, dir, maxDistance, 0f);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, triggers) && c.WorldBox().Raycast(origin, dir, maxDistance, out var distance, out var normal))
            {
                _hitScratch.Add(new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + dir * distance });
            }
        }

        SortHits();
    }

    /// <summary>
    /// Sweeps a sphere and reports the first collider it meets. Colliders the sphere already
    /// overlaps where it starts are not reported (use <see cref="SphereCastAll"/> for those).
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Normalize(direction, out var dir))
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var found = false;
        var candidates = RayCandidates(origin, dir, maxDistance, radius);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            // SweepSphere reports a starting overlap at distance 0, which the test for a positive
            // distance leaves out; CollectSphere has no such test and keeps it.
            if (SweepSphere(c.WorldBox(), origin, radius, dir, maxDistance, out var candidate) && candidate.Distance > 0f && candidate.Distance < best)
            {
                // SweepSphere sees just a box, so the caller has to fill in the collider.
                candidate.Collider = c;
                best = candidate.Distance;
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// Every collider a swept sphere meets, nearest first. Colliders overlapping the sphere at the
    /// start are included at distance 0, with the point of the collider nearest the origin.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(origin, radius, direction, maxDistance, layerMask, triggers);
        return _hitScratch.ToArray();
    }

    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(origin, radius, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    private void CollectSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hitScratch.Clear();
        if (!Normalize(direction, out var dir))
        {
            return;
        }

        var candidates = RayCandidates(origin, dir, maxDistance, radius);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (Accepts(c, layerMask, triggers) && SweepSphere(c.WorldBox(), origin, radius, dir, maxDistance, out var hit))
            {
                hit.Collider = c;
                _hitScratch.Add(hit);
            }
        }

        SortHits();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: false);
        return _colliderScratch.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: false);
        return CopyColliders(results);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // One accepted collider settles the answer, so the search stops there. The default mask is
        // DefaultRaycastLayers here, but AllLayers for the OverlapSphere methods.
        CollectSphereOverlap(center, radius, layerMask, triggers, stopAtFirst: true);
        return _colliderScratch.Count > 0;
    }

    private void CollectSphereOverlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        _colliderScratch.Clear();
        var r2 = radius * radius;
        var candidates = Candidates(center - new Vector3(radius), center + new Vector3(radius));
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var box = c.WorldBox();
            // Compares squares to spare a root, and touching counts: with radius 2, a box whose
            // closest point is 2 away gives 4 <= 4 and is reported.
            if (Vector3.DistanceSquared(box.ClosestPoint(center), center) <= r2 && Accepts(c, layerMask, triggers))
            {
                _colliderScratch.Add(c);
                if (stopAtFirst)
                {
                    return;
                }
            }
        }
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectBoxOverlap(center, halfExtents, orientation, layerMask, triggers, stopAtFirst: false);
        return _colliderScratch.ToArray();
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectBoxOverlap(center, halfExtents, orientation, layerMask, triggers, stopAtFirst: false);
        return CopyColliders(results);
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectBoxOverlap(center, halfExtents, orientation, layerMask, triggers, stopAtFirst: true);
        return _colliderScratch.Count > 0;
    }

    private void CollectBoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        _colliderScratch.Clear();
        // Negative half extents are taken by size, so (-1, 2, 1) asks for the same box as (1, 2,
        // 1).
        var query = new Obb(center, orientation, Vector3.Abs(halfExtents));
        // Candidates needs an axis-aligned box around the turned one: a cube of half size 1 turned
        // 45 degrees about Y reaches about 1.41 along X and Z.
        var reach = query.AabbHalf();
        var candidates = Candidates(center - reach, center + reach);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (BoxContacts.Overlap(query, c.WorldBox()) && Accepts(c, layerMask, triggers))
            {
                _colliderScratch.Add(c);
                if (stopAtFirst)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Sphere swept against a box by conservative advancement: never steps past the first touch.</summary>
    private static bool SweepSphere(in Obb box, Vector3 origin, float radius, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var grown = box;
        // The grown box contains each place where the sphere's centre can touch the real box, so a
        // ray that misses it is a sure miss. At edges and corners it is too large, hence the loop
        // below.
        grown.Half += new Vector3(radius);
        if (!grown.Slab(origin, dir, out var tEnter, out var tExit, out _, out _) || tExit < 0f)
        {
            return false;
        }

        // Starts at the grown box's entry, or at 0 when the origin is already inside. Facing a
        // side squarely this is the answer: radius 1 from x = 0 towards a face at x = 5 enters at
        // 4, where the gap is 0.
        var t = MathF.Max(0f, tEnter);
        var limit = MathF.Min(tExit, maxDistance);
        for (var iteration = 0; iteration < 48 && t <= limit; iteration++)
        {
            var center = origin + dir * t;
            var closest = box.ClosestPoint(center);
            var gap = Vector3.Distance(center, closest) - radius;
            if (gap <= 1e-4f)
            {
                var away = center - closest;
                hit.Point = closest;
                // With the centre on or in the box there is no direction away from it, and
                // normalizing a zero vector would give NaN; the reversed sweep direction stands
                // in.
                hit.Normal = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : -dir;
                hit.Distance = t;
                return true;
            }

            // The box is at least gap away in every direction and dir has length 1, so this step
            // cannot jump past it. Passing a corner 1 ahead and 0.6 to the side with radius 1, t
            // grows by about 0.166, then 0.027, closing in on 0.8.
            t += gap;
        }

        // Also reached when 48 steps did not close the gap, which counts as a miss.
        return false;
    }

    private static bool Normalize(Vector3 direction, out Vector3 dir)
    {
        var len = direction.Length();
        // NaN needs its own test, since NaN < 1e-9f is false. Callers treat a refused direction as
        // no hit; an accepted one has unit length, which makes Distance a world distance.
        if (len < 1e-9f || float.IsNaN(len))
        {
            dir = default;
            return false;
        }

        dir = direction / len;
        return true;
    }

    private void SortHits()
    {
        // Insertion sort: hit lists are short, and this keeps queries free of comparer allocations.
        for (var i = 1; i < _hitScratch.Count; i++)
        {
            var item = _hitScratch[i];
            var j = i - 1;
            // The strict comparison leaves equal distances in the order they were found. Distances
            // 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
            while (j >= 0 && _hitScratch[j].Distance > item.Distance)
            {
                _hitScratch[j + 1] = _hitScratch[j];
                j--;
            }

            _hitScratch[j + 1] = item;
        }
    }

    private int CopyHits(RaycastHit[] results)
    {
        // Five hits and an array of three copy and return 3. Slots beyond the returned count keep
        // their old content, so callers must read no further.
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _hitScratch[i];
        }

        return n;
    }

    private int CopyColliders(Collider[] results)
    {
        // Overlap results are not sorted, so when the array is too short, candidate order decides
        // which colliders are left out.
        var n = Math.Min(results.Length, _colliderScratch.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _colliderScratch[i];
        }

        return n;
    }
}
