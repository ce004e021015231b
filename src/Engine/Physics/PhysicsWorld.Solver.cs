using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Solving contacts: sequential impulses with friction and warm starts, then a push out of overlap.</summary>
public sealed partial class PhysicsWorld
{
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

    private void SolveVelocities(float dt)
    {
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
            c.InvMassA = c.A is { Dynamic: true } ba ? ba.InvMass : Vector3.Zero;
            c.InvMassB = c.B is { Dynamic: true } bb ? bb.InvMass : Vector3.Zero;
            var kn = Prepare(c.A, c.InvMassA, c.RA, c.Normal, out c.RaN, out c.WaN) + Prepare(c.B, c.InvMassB, c.RB, c.Normal, out c.RbN, out c.WbN);
            var k1 = Prepare(c.A, c.InvMassA, c.RA, c.T1, out c.RaT1, out c.WaT1) + Prepare(c.B, c.InvMassB, c.RB, c.T1, out c.RbT1, out c.WbT1);
            var k2 = Prepare(c.A, c.InvMassA, c.RA, c.T2, out c.RaT2, out c.WaT2) + Prepare(c.B, c.InvMassB, c.RB, c.T2, out c.RbT2, out c.WbT2);
            c.MassN = kn > 1e-9f ? 1f / kn : 0f;
            c.MassT1 = k1 > 1e-9f ? 1f / k1 : 0f;
            c.MassT2 = k2 > 1e-9f ? 1f / k2 : 0f;
            var vn = Relative(c, c.Normal, c.RaN, c.RbN);
            if (c.Separation > 0f)
            {
                // Not touching yet: allow the approach that closes the gap exactly, no more.
                c.Bias = c.Separation / dt;
            }
            else
            {
                c.Bias = c.Bounce > 0f && vn < -1f ? c.Bounce * vn : 0f;
            }

            if (c.Separation > ContactOffset)
            {
                c.Friction = 0f;
                c.Pt1 = 0f;
                c.Pt2 = 0f;
            }

            if (c.Separation > 0f)
            {
                // A gap may close this step or not; pushing it from memory would make bodies hover.
                c.Pn = 0f;
            }

            Push(c, c.Normal, c.Pn, c.WaN, c.WbN);
            Push(c, c.T1, c.Pt1, c.WaT1, c.WbT1);
            Push(c, c.T2, c.Pt2, c.WaT2, c.WbT2);
        }

        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                if (c.MassN == 0f)
                {
                    continue;
                }

                if (c.Friction > 0f && c.Pn > 0f)
                {
                    var limit = c.Friction * c.Pn;
                    var old1 = c.Pt1;
                    c.Pt1 = Math.Clamp(old1 - Relative(c, c.T1, c.RaT1, c.RbT1) * c.MassT1, -limit, limit);
                    Push(c, c.T1, c.Pt1 - old1, c.WaT1, c.WbT1);
                    var old2 = c.Pt2;
                    c.Pt2 = Math.Clamp(old2 - Relative(c, c.T2, c.RaT2, c.RbT2) * c.MassT2, -limit, limit);
                    Push(c, c.T2, c.Pt2 - old2, c.WaT2, c.WbT2);
                }

                var vn = Relative(c, c.Normal, c.RaN, c.RbN);
                var old = c.Pn;
                c.Pn = MathF.Max(0f, old - (vn + c.Bias) * c.MassN);
                Push(c, c.Normal, c.Pn - old, c.WaN, c.WbN);
            }
        }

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
            if (cache is null || cache.Count >= 4)
            {
                continue;
            }

            var slot = cache.Count++;
            cache.Points[slot] = c.A is not null ? c.A.Com + c.RA : c.B!.Com + c.RB;
            cache.Pn[slot] = c.Pn;
            cache.Pt1[slot] = c.Pt1;
            cache.Pt2[slot] = c.Pt2;
        }

        // Forget pairs that stopped touching.
        _staleWarm.Clear();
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

    private void SolvePositions(float dt)
    {
        Array.Clear(_spv, 0, _bodies.Count + 1);
        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            var k = Vector3.Dot(c.Normal, c.InvMassA * c.Normal) + Vector3.Dot(c.Normal, c.InvMassB * c.Normal);
            c.PseudoMass = k > 1e-9f ? 1f / k : 0f;
        }

        // Linear only: pushing out of overlap must not set boxes spinning.
        for (var iteration = 0; iteration < PositionIterations; iteration++)
        {
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                if (c.PseudoMass == 0f || c.Separation >= -Slop)
                {
                    continue;
                }

                var target = PositionCorrection * (-c.Separation - Slop) / dt;
                var vn = Vector3.Dot(_spv[c.IB] - _spv[c.IA], c.Normal);
                var old = c.PseudoPn;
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
