/*
 * Turns the step's contacts into body velocities by repeatedly applying small corrective impulses.
 * SolveVelocities works on the slot arrays _sv and _sw, loaded from the bodies and written back at
 * the end, and stores the impulses for reuse. SolvePositions must follow it, because it uses the
 * inverse masses set there; it computes a separate push-out velocity in _spv. Integrate then moves
 * the bodies by both, but keeps only the solved velocity for later steps.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Solving contacts: sequential impulses with friction and warm starts, then a push out of overlap.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Returns how easily one side moves along the axis per unit of impulse: the inverse mass part
    /// plus the turning part from the lever arm r. A mass of 2 pushed through its centre gives 0.5.
    /// rxAxis is filled even for a side that cannot be pushed, because a kinematic body's spin
    /// still counts in Relative.
    /// </summary>
    private static float Prepare(Rigidbody? body, Vector3 invMass, Vector3 r, Vector3 axis, out Vector3 rxAxis, out Vector3 angular)
    {
        rxAxis = Vector3.Cross(r, axis);
        if (body is null || !body.Dynamic)
        {
            angular = Vector3.Zero;
            return 0f;
        }

        angular = body.InvInertia.Mul(rxAxis);
        return Vector3.Dot(axis, invMass * axis) + Vector3.Dot(rxAxis, angular);
    }

    /// <summary>
    /// Speed of B relative to A along the axis at the contact point; negative along the normal
    /// means approaching. The spin term uses the precomputed cross product of arm and axis, so no
    /// cross product is needed in the loops.
    /// </summary>
    private float Relative(in ContactConstraint c, Vector3 axis, Vector3 ra, Vector3 rb) =>
        Vector3.Dot(_sv[c.IB] - _sv[c.IA], axis) + Vector3.Dot(_sw[c.IB], rb) - Vector3.Dot(_sw[c.IA], ra);

    // Branch-free: static and kinematic sides have zero inverse mass and angular response, and the
    // ground slot 0 never moves.
    private void Push(in ContactConstraint c, Vector3 axis, float lambda, Vector3 wa, Vector3 wb)
    {
        _sv[c.IA] -= c.InvMassA * axis * lambda;
        _sw[c.IA] -= wa * lambda;
        _sv[c.IB] += c.InvMassB * axis * lambda;
        _sw[c.IB] += wb * lambda;
    }

    private float RelativeFriction(in FrictionConstraint f, Vector3 axis, Vector3 ra, Vector3 rb) =>
        Vector3.Dot(_sv[f.IB] - _sv[f.IA], axis) + Vector3.Dot(_sw[f.IB], rb) - Vector3.Dot(_sw[f.IA], ra);

    private void PushFriction(in FrictionConstraint f, Vector3 axis, float lambda, Vector3 wa, Vector3 wb)
    {
        _sv[f.IA] -= f.InvMassA * axis * lambda;
        _sw[f.IA] -= wa * lambda;
        _sv[f.IB] += f.InvMassB * axis * lambda;
        _sw[f.IB] += wb * lambda;
    }

    /// <summary>
    /// Runs in a fixed order: load velocities, prepare constraints and apply carried-over impulses,
    /// iterate, write back, then save impulses. VelocityIterations trades accuracy for time.
    /// </summary>
    private void SolveVelocities(float dt)
    {
        // Slot 0 stands for a missing body, and PrepareDynamics numbers real bodies from 1.
        _sv[0] = Vector3.Zero;
        _sw[0] = Vector3.Zero;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            _sv[b.Slot] = b.SolverV;
            _sw[b.Slot] = b.SolverW;
        }

        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            // InvMass is a vector, with zero on frozen position axes, so a contact cannot push a
            // body along them.
            c.InvMassA = c.A is { Dynamic: true } ba ? ba.InvMass : Vector3.Zero;
            c.InvMassB = c.B is { Dynamic: true } bb ? bb.InvMass : Vector3.Zero;
            var kn = Prepare(c.A, c.InvMassA, c.RA, c.Normal, out c.RaN, out c.WaN) + Prepare(c.B, c.InvMassB, c.RB, c.Normal, out c.RbN, out c.WbN);
            // A zero here means neither side can respond along the normal; the iterations skip
            // such a contact.
            c.MassN = kn > 1e-9f ? 1f / kn : 0f;
            var vn = Relative(c, c.Normal, c.RaN, c.RbN);
            // A gap of 0.01 with dt 0.02 gives a bias of 0.5: an approach at 0.5 units per second
            // gets no impulse, and a faster one is slowed to that speed.
            if (c.Separation > 0f)
            {
                // Not touching yet: allow the approach that closes the gap exactly, no more. A gap
                // may close this step or not; pushing it from memory would make bodies hover.
                c.Bias = c.Separation / dt;
                c.Pn = 0f;
            }
            else
            {
                // The solver aims for a normal speed of minus the bias. Approaching at -4 with
                // bounce 0.5 gives a bias of -2, hence a rebound at +2. Approaches of 1 or slower
                // get no bounce, which lets resting bodies settle.
                c.Bias = c.Bounce > 0f && vn < -1f ? c.Bounce * vn : 0f;
            }

            // Applies the impulse already held in Pn, because the iterations push only the change
            // from it.
            Push(c, c.Normal, c.Pn, c.WaN, c.WbN);
        }

        for (var i = 0; i < _frictionCount; i++)
        {
            ref var f = ref _frictions[i];
            f.InvMassA = f.A is { Dynamic: true } ba ? ba.InvMass : Vector3.Zero;
            f.InvMassB = f.B is { Dynamic: true } bb ? bb.InvMass : Vector3.Zero;
            var k1 = Prepare(f.A, f.InvMassA, f.RA, f.T1, out f.RaT1, out f.WaT1) + Prepare(f.B, f.InvMassB, f.RB, f.T1, out f.RbT1, out f.WbT1);
            var k2 = Prepare(f.A, f.InvMassA, f.RA, f.T2, out f.RaT2, out f.WaT2) + Prepare(f.B, f.InvMassB, f.RB, f.T2, out f.RbT2, out f.WbT2);
            // Twist is pure rotation about the normal, so it has no lever arm and no linear mass
            // term.
            f.WaTwist = f.A is { Dynamic: true } ta ? ta.InvInertia.Mul(f.Normal) : Vector3.Zero;
            f.WbTwist = f.B is { Dynamic: true } tb ? tb.InvInertia.Mul(f.Normal) : Vector3.Zero;
            var kt = Vector3.Dot(f.Normal, f.WaTwist) + Vector3.Dot(f.Normal, f.WbTwist);
            f.MassT1 = k1 > 1e-9f ? 1f / k1 : 0f;
            f.MassT2 = k2 > 1e-9f ? 1f / k2 : 0f;
            f.MassTwist = kt > 1e-9f ? 1f / kt : 0f;
            if (f.Friction > 0f)
            {
                PushFriction(f, f.T1, f.Pt1, f.WaT1, f.WbT1);
                PushFriction(f, f.T2, f.Pt2, f.WaT2, f.WbT2);
                _sw[f.IA] -= f.WaTwist * f.PTwist;
                _sw[f.IB] += f.WbTwist * f.PTwist;
            }
        }

        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < _frictionCount; i++)
            {
                ref var f = ref _frictions[i];
                // One friction constraint serves a run of contacts. Their normal impulses are
                // solved first, so the friction limit below uses this pass's values.
                var end = f.First + f.Count;
                for (var k = f.First; k < end; k++)
                {
                    ref var c = ref _contacts[k];
                    if (c.MassN == 0f)
                    {
                        continue;
                    }

                    var vn = Relative(c, c.Normal, c.RaN, c.RbN);
                    var old = c.Pn;
                    // The running total is clamped, not the single correction, so a later pass may
                    // take back an earlier push. With a total of 3 and a correction of -5, Pn
                    // becomes 0 and only -3 is applied.
                    c.Pn = MathF.Max(0f, old - (vn + c.Bias) * c.MassN);
                    Push(c, c.Normal, c.Pn - old, c.WaN, c.WbN);
                }

                if (f.Friction > 0f)
                {
                    var pushed = 0f;
                    for (var k = f.First; k < end; k++)
                    {
                        pushed += _contacts[k].Pn;
                    }

                    // Clamped even when the pair pushes nothing: a friction impulse carried over from the
                    // last step must not hold up a body that is no longer pressed into the surface.
                    var limit = f.Friction * pushed;
                    // Each tangent is clamped on its own: friction 0.5 with 10 of normal impulse
                    // allows 5 along each, or about 7.1 along the diagonal.
                    var old1 = f.Pt1;
                    f.Pt1 = Math.Clamp(old1 - RelativeFriction(f, f.T1, f.RaT1, f.RbT1) * f.MassT1, -limit, limit);
                    PushFriction(f, f.T1, f.Pt1 - old1, f.WaT1, f.WbT1);
                    var old2 = f.Pt2;
                    f.Pt2 = Math.Clamp(old2 - RelativeFriction(f, f.T2, f.RaT2, f.RbT2) * f.MassT2, -limit, limit);
                    PushFriction(f, f.T2, f.Pt2 - old2, f.WaT2, f.WbT2);

                    // Twist: friction spread over the contact patch resists spinning about the normal.
                    var spin = Vector3.Dot(_sw[f.IB] - _sw[f.IA], f.Normal);
                    // Multiplying by the patch radius turns the linear limit into an angular one:
                    // a limit of 5 at radius 0.2 allows 1.
                    var twistLimit = limit * f.Radius;
                    var oldTwist = f.PTwist;
                    f.PTwist = Math.Clamp(oldTwist - spin * f.MassTwist, -twistLimit, twistLimit);
                    var dt3 = f.PTwist - oldTwist;
                    _sw[f.IA] -= f.WaTwist * dt3;
                    _sw[f.IB] += f.WbTwist * dt3;
                }
            }
        }

        // Kinematic bodies get back the velocity they were loaded with, since no impulse changes
        // them.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.SolverV = _sv[b.Slot];
            b.SolverW = _sw[b.Slot];
        }

        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var cache = c.Cache;
            // A cache holds at most four points; further contacts of the pair are solved but not
            // remembered.
            if (cache is null || cache.Count >= 4)
            {
                continue;
            }

            var slot = cache.Count++;
            // Stores the contact in world space, before Integrate moves anything. When A is
            // missing, B must be a body.
            cache.Points[slot] = c.A is not null ? c.A.Com + c.RA : c.B!.Com + c.RB;
            cache.Pn[slot] = c.Pn;
        }

        for (var i = 0; i < _frictionCount; i++)
        {
            ref var f = ref _frictions[i];
            if (f.Cache is { } cache)
            {
                cache.Pt1 = f.Pt1;
                cache.Pt2 = f.Pt2;
                cache.PTwist = f.PTwist;
            }
        }

        // Forget pairs that stopped touching.
        _staleWarm.Clear();
        // An entry whose stamp is not this step's was not refreshed. Keys are gathered first and
        // removed in a second loop, so the dictionary is not changed while being walked.
        foreach (var entry in _warm)
        {
            if (entry.Value.Stamp != _stamp)
            {
                _staleWarm.Add(entry.Key);
            }
        }

        for (var i = 0; i < _staleWarm.Count; i++)
        {
            if (_warm.Remove(_staleWarm[i], out var stale))
            {
                _warmPool.Push(stale);
            }
        }
    }

    /// <summary>
    /// Works on pseudo velocities so that pushing bodies apart moves them in this step without
    /// adding to their real velocity, which would make them fly off.
    /// </summary>
    private void SolvePositions(float dt)
    {
        Array.Clear(_spv, 0, _bodies.Count + 1);
        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            // Has no turning part, unlike the velocity solve. A zero result marks a contact that
            // cannot be pushed apart.
            var k = Vector3.Dot(c.Normal, c.InvMassA * c.Normal) + Vector3.Dot(c.Normal, c.InvMassB * c.Normal);
            c.PseudoMass = k > 1e-9f ? 1f / k : 0f;
        }

        // Linear only: pushing out of overlap must not set boxes spinning.
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                // Overlap up to Slop is left alone, so resting contacts stay touching instead of
                // flickering on and off.
                if (c.PseudoMass == 0f || c.Separation >= -Slop)
                {
                    continue;
                }

                // Corrects only part of the excess each step. An overlap of 0.025 with dt 0.02
                // gives 0.4 * 0.02 / 0.02 = 0.4 units per second, which is 0.008 of movement.
                var target = PositionCorrection * (-c.Separation - Slop) / dt;
                var vn = Vector3.Dot(_spv[c.IB] - _spv[c.IA], c.Normal);
                var old = c.PseudoPn;
                // As with Pn, the total is kept at or above zero, so contacts push bodies apart
                // but never pull them together.
                c.PseudoPn = MathF.Max(0f, old + (target - vn) * c.PseudoMass);
                var impulse = c.Normal * (c.PseudoPn - old);
                _spv[c.IA] -= c.InvMassA * impulse;
                _spv[c.IB] += c.InvMassB * impulse;
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.PseudoV = _spv[b.Slot];
            b.PseudoW = Vector3.Zero;
        }
    }
}
