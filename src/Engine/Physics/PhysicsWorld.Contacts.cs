/*
 * Finds the touching pairs of one step and writes the solver's constraints for them. FindContacts
 * refreshes the swept bounds, pairs movers with each other by a sweep along x and with statics
 * through the grid, and hands close pairs to TestPair. Triggers only get recorded; solid pairs
 * yield one contact per manifold point and one friction constraint, started from the impulses kept
 * in _warm. Pairs that touch are stamped with _stamp and listed for SendNotifications, so both
 * must run under the same stamp, and the stamp must rise by one per step for warm starting to
 * work.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Finding touching pairs: the sweep of moving colliders, the static grid, and the box tests.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Constraints past this step's count still name the bodies of earlier steps. They are cleared
    /// once, so the bodies of a destroyed scene, and everything they reach (its objects, meshes and
    /// pictures), are not kept alive by the solver's arrays until a busier step overwrites them.
    /// </summary>
    private void ForgetStaleConstraints()
    {
        // _contactsInUse is the count at the previous call. With 40 then and 25 now, entries 25 to
        // 39 are cleared. The counts must be final for the step, so call this after FindContacts.
        if (_contactsInUse > _contactCount)
        {
            Array.Clear(_contacts, _contactCount, _contactsInUse - _contactCount);
        }

        if (_frictionsInUse > _frictionCount)
        {
            Array.Clear(_frictions, _frictionCount, _frictionsInUse - _frictionCount);
        }

        // Recorded even when nothing was cleared, so that a rise in this step is known to the next
        // call.
        _contactsInUse = _contactCount;
        _frictionsInUse = _frictionCount;
    }

    private void FindContacts()
    {
        // Only the counts go back to zero; the old entries stay in the arrays until they are
        // overwritten or ForgetStaleConstraints clears them.
        _contactCount = 0;
        _frictionCount = 0;
        _touchedTriggers.Clear();
        _touchedCollisions.Clear();

        // Movers that left the simulation or lost their body drop out of the sweep list.
        var write = 0;
        // Compacts in place and keeps the order, which the insertion sort below needs to stay
        // cheap.
        for (var i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.WorldIndex < 0 || c.Body is null)
            {
                // The flag has to match membership of the list, so it is cleared as the collider
                // is dropped.
                c.InMovers = false;
                continue;
            }

            _movers[write++] = c;
        }

        _movers.RemoveRange(write, _movers.Count - write);

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var half = c.CachedHalf + new Vector3(ContactOffset);
            // A moving body's bounds grow by its MotionBound in all directions, so a pair that
            // could meet during the step is already found here. Statics and doomed colliders get
            // only the contact offset.
            var grow = c.Body is { } body && !c.Doomed ? new Vector3(body.MotionBound) : Vector3.Zero;
            c.SweptMin = c.Box.Center - half - grow;
            c.SweptMax = c.Box.Center + half + grow;
        }

        // Has to come before the queries below, which would otherwise search an outdated grid.
        if (_grid.Dirty)
        {
            _grid.Rebuild(_colliders);
        }

        // Insertion sort: the order barely changes between steps, so this is close to linear.
        for (var i = 1; i < _movers.Count; i++)
        {
            var item = _movers[i];
            var key = item.SweptMin.X;
            var j = i - 1;
            // The strict comparison leaves movers with equal keys in their present order, so ties
            // do not swap from step to step.
            while (j >= 0 && _movers[j].SweptMin.X > key)
            {
                _movers[j + 1] = _movers[j];
                j--;
            }

            _movers[j + 1] = item;
        }

        // Moving colliders against each other: sweep and prune along x.
        for (var i = 0; i < _movers.Count; i++)
        {
            var a = _movers[i];
            if (a.Doomed)
            {
                continue;
            }

            var maxX = a.SweptMax.X;
            for (var j = i + 1; j < _movers.Count; j++)
            {
                var b = _movers[j];
                if (b.SweptMin.X > maxX)
                {
                    // The list is sorted by SweptMin.X, so every later mover starts beyond a as
                    // well.
                    break;
                }

                // Colliders of one body never collide with each other. Movers without a body were
                // dropped above, so two nulls cannot pass for the same body here.
                if (!b.Doomed && !ReferenceEquals(a.Body, b.Body) && OverlapYz(a, b))
                {
                    TestPair(a, b);
                }
            }
        }

        // Moving colliders against the statics near them.
        for (var i = 0; i < _movers.Count; i++)
        {
            var a = _movers[i];
            if (a.Doomed)
            {
                continue;
            }

            _candidates.Clear();
            _grid.Query(a.SweptMin, a.SweptMax, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                // Colliders with a body are left to the sweep above, which keeps a pair from being
                // tested twice. The grid gives only candidates, so the bounds are compared on all
                // three axes, x included.
                if (!b.Doomed && b.Body is null && b.WorldIndex >= 0 &&
                    a.SweptMax.X >= b.SweptMin.X && b.SweptMax.X >= a.SweptMin.X && OverlapYz(a, b))
                {
                    TestPair(a, b);
                }
            }
        }

        // Emptied after use too: a step with no movers (a scene gone) would keep the last ones alive.
        _candidates.Clear();
    }

    /// <summary>
    /// The x axis is left to the callers. Bounds that just touch count as overlapping.
    /// </summary>
    private static bool OverlapYz(Collider a, Collider b) =>
        a.SweptMax.Y >= b.SweptMin.Y && b.SweptMax.Y >= a.SweptMin.Y &&
        a.SweptMax.Z >= b.SweptMin.Z && b.SweptMax.Z >= a.SweptMin.Z;

    private void TestPair(Collider a, Collider b)
    {
        // Reads only a's row and b's bit in it, so the matrix has to hold the same answer both
        // ways round. For layers 3 and 5 this is row 3, bit 5.
        if ((_layerMatrix[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0)
        {
            return;
        }

        // Keep a stable order within a pair so both sides' views line up step after step.
        if (a.RegistrationId > b.RegistrationId)
        {
            (a, b) = (b, a);
        }

        // Decided before the body checks, so triggers also report bodies that are not dynamic or
        // have DetectCollisions off. They never create constraints.
        if (a.IsTrigger || b.IsTrigger)
        {
            if (BoxContacts.Overlap(a.Box, b.Box))
            {
                TouchTrigger(a, b);
            }

            return;
        }

        var ba = a.Body;
        var bb = b.Body;
        var da = ba is { Dynamic: true };
        var db = bb is { Dynamic: true };
        // With no dynamic side there is nothing for the solver to push.
        if ((!da && !db) || ba is { DetectCollisions: false } || bb is { DetectCollisions: false })
        {
            return;
        }

        // Wider than touching by the motion of both bodies, so the solver gets contacts for pairs
        // that may only meet later in the step.
        var margin = ContactOffset + (ba?.MotionBound ?? 0f) + (bb?.MotionBound ?? 0f);
        if (!BoxContacts.Collide(a.Box, b.Box, margin, out var m))
        {
            return;
        }

        var friction = (a.Friction + b.Friction) * 0.5f;
        var bounce = MathF.Max(a.Bounciness, b.Bounciness);
        var n = m.Normal;
        // Impulses are kept per collider pair, whereas TouchCollision keeps its pairs per body.
        var warmKey = PairKey(a.RegistrationId, b.RegistrationId);
        if (!_warm.TryGetValue(warmKey, out var warm))
        {
            warm = _warmPool.Count > 0 ? _warmPool.Pop() : new WarmStart();
            warm.Count = 0;
            warm.Stamp = 0;
            _warm[warmKey] = warm;
        }

        // True only if the pair had contacts in the step just before: at stamp 12 the entry must
        // carry 11. After a gap the old impulses are not reused.
        var fresh = warm.Stamp == _stamp - 1;
        // For unit normals 0.95 allows a turn of about 18 degrees. Friction impulses lie along
        // tangents derived from the normal, so after a larger turn they would push the wrong way.
        var sameNormal = fresh && Vector3.Dot(warm.Normal, n) > 0.95f;
        var first = _contactCount;
        var center = Vector3.Zero;
        for (var k = 0; k < m.Count; k++)
        {
            // Must grow before the ref below is taken; a ref into the old array would write to a
            // discarded copy.
            if (_contactCount == _contacts.Length)
            {
                Array.Resize(ref _contacts, _contacts.Length * 2);
            }

            var p = m.Points[k];
            center += p;
            ref var c = ref _contacts[_contactCount++];

            // Every other field is written when the solver prepares the contact.
            c.A = ba;
            c.B = bb;
            // A side without a body gets slot 0 and, below, a zero lever arm.
            c.IA = ba?.Slot ?? 0;
            c.IB = bb?.Slot ?? 0;
            c.Normal = n;
            c.RA = ba is null ? Vector3.Zero : p - ba.Com;
            c.RB = bb is null ? Vector3.Zero : p - bb.Com;
            c.Separation = m.Separations[k];
            c.Bounce = bounce;
            c.Cache = warm;
            c.PseudoPn = 0f;
            // Match gives the slot of a remembered point or a negative number; an unmatched point
            // starts from zero impulse.
            var slot = fresh ? warm.Match(p, n) : -1;
            c.Pn = slot >= 0 ? warm.Pn[slot] : 0f;
        }

        // Relies on Collide returning true only with at least one point.
        center /= m.Count;
        var radius = 0f;
        for (var k = 0; k < m.Count; k++)
        {
            radius += Vector3.Distance(m.Points[k], center);
        }

        if (_frictionCount == _frictions.Length)
        {
            Array.Resize(ref _frictions, _frictions.Length * 2);
        }

        Tangents(n, out var t1, out var t2);
        ref var fr = ref _frictions[_frictionCount++];
        fr.A = ba;
        fr.B = bb;
        fr.IA = ba?.Slot ?? 0;
        fr.IB = bb?.Slot ?? 0;
        fr.First = first;
        fr.Count = m.Count;
        fr.Cache = warm;
        fr.Normal = n;
        fr.T1 = t1;
        fr.T2 = t2;
        fr.RA = ba is null ? Vector3.Zero : center - ba.Com;
        fr.RB = bb is null ? Vector3.Zero : center - bb.Com;
        // Mean distance of the points from their centre: about 0.71 for the corners of a unit
        // square. A single point would give 0, so the radius has a floor.
        fr.Radius = MathF.Max(0.02f, radius / m.Count);
        // A pair that is close but not yet touching gets no friction, or it would be braked in
        // mid-air.
        fr.Friction = m.MinSeparation <= ContactOffset ? friction : 0f;
        fr.Pt1 = sameNormal && fr.Friction > 0f ? warm.Pt1 : 0f;
        fr.Pt2 = sameNormal && fr.Friction > 0f ? warm.Pt2 : 0f;
        fr.PTwist = sameNormal && fr.Friction > 0f ? warm.PTwist : 0f;

        // Must follow the reads of the old stamp, normal and points above.
        warm.Stamp = _stamp;
        warm.Count = 0;
        warm.Normal = n;

        // Contacts that exist only because of the motion margin do not notify game code.
        if (m.MinSeparation <= ContactOffset)
        {
            TouchCollision(a, b, m);
        }
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // A unit vector with |X| at most 0.57 has a sizeable Y or Z, so neither branch gives a
        // zero vector to normalize. For n = (0, 1, 0), t1 is (0, 0, -1) and t2 is (-1, 0, 0).
        t1 = MathF.Abs(n.X) > 0.57f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        t1 = Vector3.Normalize(t1);
        t2 = Vector3.Cross(n, t1);
    }

    private void TouchTrigger(Collider a, Collider b)
    {
        var key = PairKey(a.RegistrationId, b.RegistrationId);
        if (!_triggerPairs.TryGetValue(key, out var pair))
        {
            pair = Rent(key);
            _triggerPairs[key] = pair;
        }

        // Already listed in this step; a second entry would notify twice.
        if (pair.Stamp == _stamp)
        {
            return;
        }

        pair.Stamp = _stamp;
        pair.A = a;
        pair.B = b;
        pair.RegA = a.RegistrationId;
        pair.RegB = b.RegistrationId;
        _touchedTriggers.Add(pair);
    }

    private void TouchCollision(Collider a, Collider b, in Manifold m)
    {
        // Keyed by body where there is one, so several colliders of the same two bodies merge into
        // one pair and raise one notification.
        var ownerA = a.Body?.RegistrationId ?? a.RegistrationId;
        var ownerB = b.Body?.RegistrationId ?? b.RegistrationId;
        var key = PairKey(ownerA, ownerB);
        if (!_collisionPairs.TryGetValue(key, out var pair))
        {
            pair = Rent(key);
            _collisionPairs[key] = pair;
        }

        // The key ignores order, so the sides are fixed here: the lower owner id is first. With
        // owners 9 and 4, b becomes first and the normal is reversed to match.
        var flipped = ownerA > ownerB;
        var first = flipped ? b : a;
        var second = flipped ? a : b;
        var normal = flipped ? -m.Normal : m.Normal;
        // The first touching colliders of the step stand for the pair; later ones only add their
        // contacts.
        if (pair.Stamp != _stamp)
        {
            pair.Stamp = _stamp;
            pair.A = first;
            pair.B = second;
            pair.RegA = first.RegistrationId;
            pair.RegB = second.RegistrationId;
            var va = first.Body?.SolverV ?? Vector3.Zero;
            var vb = second.Body?.SolverV ?? Vector3.Zero;
            pair.ForA.Fill(second, second.Body, va - vb);
            pair.ForB.Fill(first, first.Body, vb - va);
            _touchedCollisions.Add(pair);
        }

        // Normal runs from first to second: the first side sees it pointing at itself reversed.
        for (var k = 0; k < m.Count; k++)
        {
            var p = m.Points[k];
            var s = m.Separations[k];
            pair.ForA.AddContact(new ContactPoint(p, -normal, s, first, second));
            pair.ForB.AddContact(new ContactPoint(p, normal, s, second, first));
        }
    }

    /// <summary>
    /// The smaller id fills the upper half, so (3, 7) and (7, 3) both give 12884901895. The uint
    /// cast stops a negative id from spreading its sign over the upper half.
    /// </summary>
    private static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    /// <summary>
    /// Entered must be false so that the first notification is Enter, and the stamp must differ
    /// from the current one, or the pair would be taken for already listed.
    /// </summary>
    private PairState Rent(long key)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new PairState();
        pair.Key = key;
        pair.Entered = false;
        pair.Stamp = 0;
        return pair;
    }
}
