using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// The rigid-body simulation of one running game, stepped in every fixed step (after the components'
/// FixedUpdate). Each step: read the bodies' poses from their transforms (code may move them freely),
/// apply gravity and the forces gathered since the last step, find touching and nearly touching box
/// pairs (sweep and prune, then the separating-axis test), solve the contacts with friction, move
/// the bodies and write their transforms, then send notifications.
///
/// Contacts are "speculative": pairs closer than the distance they can cover in one step are solved
/// already, so a body falling hundreds of units stops on a thin floor instead of passing through.
///
/// Notifications, sent to every component (enabled or not) on the collider's object and on its body's
/// object: first trigger events, then collision events; in each group enters and stays in the order
/// the pairs were found, then exits; within a pair the side with the lower id first. A trigger pair
/// needs a body on one side; a collision pair needs a moving (non-kinematic) body on one side and
/// reports once per pair of bodies, however many of their colliders touch. A collider that is
/// disabled, deactivated or destroyed leaves at once and sends no exit; touching again later sends a
/// new enter. Nothing is sent to an object whose destruction is pending.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    /// <summary>A ray starting this deep inside a box still hits it (at distance 0): a resting body's ground ray sees its floor.</summary>
    public const float SurfaceSkin = 0.05f;

    internal const float ContactOffset = 0.02f;
    private const float Slop = 0.005f;
    private const float PositionCorrection = 0.4f;
    private const int VelocityIterations = 6;
    private const int PositionIterations = 3;

    private static int _nextId;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _recent = new();
    private readonly Dictionary<Type, PhysicsMessages> _messages = new();
    private readonly List<Collider> _candidates = new();
    private readonly StaticGrid _grid = new();
    private readonly Dictionary<long, PairState> _triggerPairs = new();
    private readonly Dictionary<long, PairState> _collisionPairs = new();
    private readonly List<PairState> _touchedTriggers = new();
    private readonly List<PairState> _touchedCollisions = new();
    private readonly List<PairState> _exits = new();
    private readonly Stack<PairState> _pool = new();
    private readonly Dictionary<long, WarmStart> _warm = new();
    private readonly List<long> _staleWarm = new();
    private readonly Stack<WarmStart> _warmPool = new();
    private readonly uint[] _layerMatrix = new uint[32];
    private ContactConstraint[] _contacts = new ContactConstraint[256];
    private Vector3[] _sv = new Vector3[64];
    private Vector3[] _sw = new Vector3[64];
    private Vector3[] _spv = new Vector3[64];
    private int _contactCount;
    private int _stamp;
    private GameRuntime _runtime = null!;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    /// <summary>Runs before other fixed-step systems so they see this step's poses.</summary>
    public int Order => -100;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Contact points solved in the last step.</summary>
    public int LastContactCount => _contactCount;

    public static PhysicsWorld Of(GameRuntime runtime) => runtime.GetSystem<PhysicsWorld>();

    public void Attach(GameRuntime runtime) => _runtime = runtime;

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        }

        if (ignore)
        {
            _layerMatrix[layer1] &= ~(1u << layer2);
            _layerMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMatrix[layer1] |= 1u << layer2;
            _layerMatrix[layer2] |= 1u << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerMatrix[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    public void FixedStep() => Simulate(_runtime.Time.FixedDeltaTime);

    /// <summary>Puts interpolating bodies back on their simulated pose before the frame's code runs.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            RestoreStepPose(_bodies[i]);
        }
    }

    /// <summary>Shows interpolating bodies between their last two step poses (before cameras follow them).</summary>
    public void LateFrame()
    {
        var clock = _runtime.Time;
        var dt = clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var alpha = MathX.Clamp01((clock.Time - clock.FixedTime) / dt);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.Interpolate || !b.HasStepPose || b.Showing)
            {
                continue;
            }

            var t = b.Transform;
            if (t.Version != b.StepVersion)
            {
                // Moved by code since the step: show it where it was put.
                b.HasStepPose = false;
                continue;
            }

            if (b.PrevPosition == b.StepPosition && b.PrevRotation == b.StepRotation)
            {
                continue;
            }

            t.SetPositionAndRotation(
                Vector3.Lerp(b.PrevPosition, b.StepPosition, alpha),
                Quaternion.Slerp(b.PrevRotation, b.StepRotation, alpha));
            b.ShownVersion = t.Version;
            b.Showing = true;
        }
    }

    private static void RestoreStepPose(Rigidbody b)
    {
        if (!b.Showing)
        {
            return;
        }

        b.Showing = false;
        var t = b.Transform;
        if (t.Version == b.ShownVersion && !b.GameObject.IsDestroyed)
        {
            t.SetPositionAndRotation(b.StepPosition, b.StepRotation);
            b.StepVersion = t.Version;
        }
        else
        {
            b.HasStepPose = false;
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the fixed step calls this).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        _stamp++;
        PrepareBodies();
        PrepareColliders();
        PrepareDynamics(dt);
        FindContacts();
        SolveVelocities(dt);
        SolvePositions(dt);
        Integrate(dt);
        SendNotifications();
    }

    internal void Register(Collider collider)
    {
        if (collider.WorldIndex >= 0)
        {
            return;
        }

        collider.WorldIndex = _colliders.Count;
        collider.RegistrationId = Interlocked.Increment(ref _nextId);
        collider.Box = collider.WorldBox();
        collider.Body = FindBody(collider.Transform);
        _colliders.Add(collider);
        _recent.Add(collider);
        _grid.Dirty = true;
    }

    internal void Unregister(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = _colliders.Count - 1;
        if (index != last)
        {
            var moved = _colliders[last];
            _colliders[index] = moved;
            moved.WorldIndex = index;
        }

        _colliders.RemoveAt(last);
        collider.WorldIndex = -1;
        collider.Body = null;
        if (collider.InGrid)
        {
            collider.InGrid = false;
            _grid.Dirty = true;
        }
    }

    internal void Register(Rigidbody body)
    {
        if (body.WorldIndex >= 0)
        {
            return;
        }

        body.WorldIndex = _bodies.Count;
        body.RegistrationId = Interlocked.Increment(ref _nextId);
        body.Com = body.Transform.Position;
        _bodies.Add(body);
        _grid.Dirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        var index = body.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = _bodies.Count - 1;
        if (index != last)
        {
            var moved = _bodies[last];
            _bodies[index] = moved;
            moved.WorldIndex = index;
        }

        _bodies.RemoveAt(last);
        body.WorldIndex = -1;
        RestoreStepPose(body);
        body.HasStepPose = false;
        _grid.Dirty = true;
    }

    /// <summary>The nearest body in the simulation on this transform or a parent.</summary>
    internal static Rigidbody? FindBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.WorldIndex >= 0)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>True when the object or a parent is destroyed or waiting to be destroyed at the end of the frame.</summary>
    internal static bool IsDoomed(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (g.IsDestroyed || g.Destroying || g.DestroyQueued)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector3 PositionMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    private static Vector3 RotationMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    private void PrepareBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.Doomed = IsDoomed(b.GameObject);
            b.ShapeColliderCount = 0;
            b.HasSolidCollider = false;
            b.LocalShape = default;
            b.PoseRotation = b.Transform.Rotation;
            b.PosePosition = b.Transform.Position;
        }
    }

    private void PrepareColliders()
    {
        // From here on every collider is either in the static grid or in the movers list.
        _recent.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Doomed = IsDoomed(c.GameObject);
            var body = FindBody(c.Transform);
            c.Body = body;
            c.Box = c.WorldBox();
            if (body is null)
            {
                if (!c.InGrid || c.GridVersion != c.BoxRevision)
                {
                    _grid.Dirty = true;
                }

                continue;
            }

            if (c.InGrid)
            {
                _grid.Dirty = true;
            }

            if (!c.InMovers)
            {
                c.InMovers = true;
                _movers.Add(c);
            }

            if (c.Doomed)
            {
                continue;
            }

            // Solid colliders shape the body's mass; a body with only triggers uses those.
            if (c.IsTrigger && body.HasSolidCollider)
            {
                continue;
            }

            if (!c.IsTrigger && !body.HasSolidCollider)
            {
                body.HasSolidCollider = true;
                body.ShapeColliderCount = 0;
            }

            var inv = Quaternion.Inverse(body.PoseRotation);
            var local = Vector3.Transform(c.Box.Center - body.PosePosition, inv);
            var ax = Vector3.Transform(Vector3.UnitX, body.PoseRotation);
            var ay = Vector3.Transform(Vector3.UnitY, body.PoseRotation);
            var az = Vector3.Transform(Vector3.UnitZ, body.PoseRotation);
            var e = new Vector3(Extent(c.Box, ax), Extent(c.Box, ay), Extent(c.Box, az));
            var shape = Bounds.FromMinMax(local - e, local + e);
            if (body.ShapeColliderCount == 0)
            {
                body.LocalShape = shape;
            }
            else
            {
                var s = body.LocalShape;
                s.Encapsulate(shape);
                body.LocalShape = s;
            }

            body.ShapeColliderCount++;
        }
    }

    private static float Extent(in Obb box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.X, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.Y, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.Z, axis));

    private void PrepareDynamics(float dt)
    {
        if (_sv.Length < _bodies.Count + 1)
        {
            var size = Math.Max(_bodies.Count + 1, _sv.Length * 2);
            _sv = new Vector3[size];
            _sw = new Vector3[size];
            _spv = new Vector3[size];
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.Slot = i + 1;
            var rot = b.PoseRotation;
            var shape = b.ShapeColliderCount > 0 ? b.LocalShape : new Bounds(Vector3.Zero, Vector3.One);
            b.LocalCom = shape.Center;
            b.Com = b.PosePosition + Vector3.Transform(b.LocalCom, rot);
            b.PseudoV = Vector3.Zero;
            b.PseudoW = Vector3.Zero;
            b.Dynamic = !b.IsKinematic && !b.Doomed;
            var radius = MathF.Max(0.1f, shape.Extents.Length());

            if (!b.Dynamic)
            {
                b.ClearPending();
                b.InvMass = Vector3.Zero;
                b.InvInertia = default;
                b.SolverV = b.PeekMovePosition(out var target) ? (target - b.PosePosition) / dt : Vector3.Zero;
                b.SolverW = b.PeekMoveRotation(out var targetRotation) ? AngularVelocityBetween(rot, targetRotation, dt) : Vector3.Zero;
                b.MotionBound = b.SolverV.Length() * dt + b.SolverW.Length() * radius * dt;
                continue;
            }

            var posMask = PositionMask(b.Constraints);
            var rotMask = RotationMask(b.Constraints);
            var mass = b.Mass;
            var size = Vector3.Max(shape.Size, new Vector3(0.05f));
            var inertia = mass / 12f * new Vector3(
                size.Y * size.Y + size.Z * size.Z,
                size.X * size.X + size.Z * size.Z,
                size.X * size.X + size.Y * size.Y);
            b.LocalInertia = inertia;
            var ax = Vector3.Transform(Vector3.UnitX, rot);
            var ay = Vector3.Transform(Vector3.UnitY, rot);
            var az = Vector3.Transform(Vector3.UnitZ, rot);
            b.InvInertia = Mat3.Rotated(ax, ay, az, Vector3.One / inertia).Masked(rotMask);
            b.InvMass = posMask / mass;

            b.TakePending(dt, out var linearImpulse, out var angularImpulse, out var angularVelocityChange);
            var v = b.Velocity + linearImpulse / mass;
            if (b.UseGravity)
            {
                v += Gravity * dt;
            }

            var w = b.AngularVelocity + b.InvInertia.Mul(angularImpulse) + angularVelocityChange;
            v *= MathF.Max(0f, 1f - b.Drag * dt);
            w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            v *= posMask;
            w *= rotMask;
            b.SolverV = v;
            b.SolverW = w;
            b.MotionBound = v.Length() * dt + MathF.Min(w.Length(), b.MaxAngularVelocity) * radius * dt;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void FindContacts()
    {
        _contactCount = 0;
        _touchedTriggers.Clear();
        _touchedCollisions.Clear();

        // Movers that left the simulation or lost their body drop out of the sweep list.
        var write = 0;
        for (var i = 0; i < _movers.Count; i++)
        {
            var c = _movers[i];
            if (c.WorldIndex < 0 || c.Body is null)
            {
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
            var grow = c.Body is { } body && !c.Doomed ? new Vector3(body.MotionBound) : Vector3.Zero;
            c.SweptMin = c.Box.Center - half - grow;
            c.SweptMax = c.Box.Center + half + grow;
        }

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
                    break;
                }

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
                if (!b.Doomed && b.Body is null && b.WorldIndex >= 0 &&
                    a.SweptMax.X >= b.SweptMin.X && b.SweptMax.X >= a.SweptMin.X && OverlapYz(a, b))
                {
                    TestPair(a, b);
                }
            }
        }
    }

    private static bool OverlapYz(Collider a, Collider b) =>
        a.SweptMax.Y >= b.SweptMin.Y && b.SweptMax.Y >= a.SweptMin.Y &&
        a.SweptMax.Z >= b.SweptMin.Z && b.SweptMax.Z >= a.SweptMin.Z;

    private void TestPair(Collider a, Collider b)
    {
        if ((_layerMatrix[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) == 0)
        {
            return;
        }

        // Keep a stable order within a pair so both sides' views line up step after step.
        if (a.RegistrationId > b.RegistrationId)
        {
            (a, b) = (b, a);
        }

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
        if ((!da && !db) || ba is { DetectCollisions: false } || bb is { DetectCollisions: false })
        {
            return;
        }

        var margin = ContactOffset + (ba?.MotionBound ?? 0f) + (bb?.MotionBound ?? 0f);
        if (!BoxContacts.Collide(a.Box, b.Box, margin, out var m))
        {
            return;
        }

        var friction = (a.Friction + b.Friction) * 0.5f;
        var bounce = MathF.Max(a.Bounciness, b.Bounciness);
        var n = m.Normal;
        Tangents(n, out var t1, out var t2);
        var warmKey = PairKey(a.RegistrationId, b.RegistrationId);
        if (!_warm.TryGetValue(warmKey, out var warm))
        {
            warm = _warmPool.Count > 0 ? _warmPool.Pop() : new WarmStart();
            warm.Count = 0;
            _warm[warmKey] = warm;
        }

        var fresh = warm.Stamp == _stamp - 1;
        for (var k = 0; k < m.Count; k++)
        {
            if (_contactCount == _contacts.Length)
            {
                Array.Resize(ref _contacts, _contacts.Length * 2);
            }

            var p = m.Points[k];
            ref var c = ref _contacts[_contactCount++];
            c = default;
            c.A = ba;
            c.B = bb;
            c.IA = ba?.Slot ?? 0;
            c.IB = bb?.Slot ?? 0;
            c.Normal = n;
            c.T1 = t1;
            c.T2 = t2;
            c.RA = ba is null ? Vector3.Zero : p - ba.Com;
            c.RB = bb is null ? Vector3.Zero : p - bb.Com;
            c.Separation = m.Separations[k];
            c.Friction = friction;
            c.Bounce = bounce;
            c.Cache = warm;
            var slot = fresh ? warm.Match(p, n) : -1;
            if (slot >= 0)
            {
                c.Pn = warm.Pn[slot];
                c.Pt1 = warm.Pt1[slot];
                c.Pt2 = warm.Pt2[slot];
            }
        }

        warm.Stamp = _stamp;
        warm.Count = 0;
        warm.Normal = n;

        if (m.MinSeparation <= ContactOffset)
        {
            TouchCollision(a, b, m);
        }
    }

    private static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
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
        var ownerA = a.Body?.RegistrationId ?? a.RegistrationId;
        var ownerB = b.Body?.RegistrationId ?? b.RegistrationId;
        var key = PairKey(ownerA, ownerB);
        if (!_collisionPairs.TryGetValue(key, out var pair))
        {
            pair = Rent(key);
            _collisionPairs[key] = pair;
        }

        var flipped = ownerA > ownerB;
        var first = flipped ? b : a;
        var second = flipped ? a : b;
        var normal = flipped ? -m.Normal : m.Normal;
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

    private static long PairKey(int x, int y) => x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;

    private PairState Rent(long key)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new PairState();
        pair.Key = key;
        pair.Entered = false;
        pair.Stamp = 0;
        return pair;
    }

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

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Doomed)
            {
                b.ClearPending();
                continue;
            }

            var t = b.Transform;
            if (!b.Dynamic)
            {
                if (b.TakeMovePosition(out var target))
                {
                    t.Position = target;
                }

                var movedKinematic = false;
                if (b.TakeMoveRotation(out var targetRotation))
                {
                    t.Rotation = targetRotation;
                    movedKinematic = true;
                }

                if (movedKinematic || b.SolverV != Vector3.Zero)
                {
                    RecordStepPose(b);
                }
                else
                {
                    b.HasStepPose = false;
                }

                continue;
            }

            var posMask = PositionMask(b.Constraints);
            var rotMask = RotationMask(b.Constraints);
            var w = b.SolverW * rotMask;
            var speed = w.Length();
            if (speed > b.MaxAngularVelocity && speed > 0f)
            {
                w *= b.MaxAngularVelocity / speed;
            }

            var v = b.SolverV * posMask;
            b.Velocity = v;
            b.AngularVelocity = w;

            var spin = w + b.PseudoW * rotMask;
            var rotation = b.PoseRotation;
            var delta = (v + b.PseudoV * posMask) * dt;
            var newRotation = rotation;
            if (spin.LengthSquared() > 1e-12f)
            {
                var q = new Quaternion(spin.X, spin.Y, spin.Z, 0f) * rotation;
                newRotation = Quaternion.Normalize(new Quaternion(
                    rotation.X + q.X * 0.5f * dt,
                    rotation.Y + q.Y * 0.5f * dt,
                    rotation.Z + q.Z * 0.5f * dt,
                    rotation.W + q.W * 0.5f * dt));

                // Turning about the centre of mass moves the pivot when the two differ.
                delta += Vector3.Transform(b.LocalCom, rotation) - Vector3.Transform(b.LocalCom, newRotation);
            }

            delta *= posMask;
            var moved = b.TakeMovePosition(out var movePosition);
            var turned = b.TakeMoveRotation(out var moveRotation);
            if (moved)
            {
                t.Position = movePosition;
            }
            else if (delta != Vector3.Zero)
            {
                t.Position = b.PosePosition + delta;
            }

            if (turned)
            {
                t.Rotation = moveRotation;
            }
            else if (newRotation != rotation)
            {
                t.Rotation = newRotation;
            }

            RecordStepPose(b);
        }
    }

    private static void RecordStepPose(Rigidbody b)
    {
        if (!b.Interpolate)
        {
            return;
        }

        var t = b.Transform;
        b.PrevPosition = b.PosePosition;
        b.PrevRotation = b.PoseRotation;
        b.StepPosition = t.Position;
        b.StepRotation = t.Rotation;
        b.StepVersion = t.Version;
        b.HasStepPose = true;
    }

    private void SendNotifications()
    {
        for (var i = 0; i < _touchedTriggers.Count; i++)
        {
            var pair = _touchedTriggers[i];
            var kind = pair.Entered ? MessageKind.Stay : MessageKind.Enter;
            pair.Entered = true;
            if (Wanted(pair, kind, collision: false) && PairLive(pair))
            {
                SendTrigger(pair.A, pair.B, kind);
            }
        }

        CollectExits(_triggerPairs);
        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            _triggerPairs.Remove(pair.Key);
            if (PairLive(pair) && Wanted(pair, MessageKind.Exit, collision: false))
            {
                SendTrigger(pair.A, pair.B, MessageKind.Exit);
            }

            Return(pair);
        }

        for (var i = 0; i < _touchedCollisions.Count; i++)
        {
            var pair = _touchedCollisions[i];
            var kind = pair.Entered ? MessageKind.Stay : MessageKind.Enter;
            pair.Entered = true;
            if (Wanted(pair, kind, collision: true) && PairLive(pair))
            {
                SendCollision(pair, kind);
            }
        }

        CollectExits(_collisionPairs);
        for (var i = 0; i < _exits.Count; i++)
        {
            var pair = _exits[i];
            _collisionPairs.Remove(pair.Key);
            if (PairLive(pair) && Wanted(pair, MessageKind.Exit, collision: true))
            {
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                SendCollision(pair, MessageKind.Exit);
            }

            Return(pair);
        }

        _exits.Clear();
    }

    private void CollectExits(Dictionary<long, PairState> pairs)
    {
        _exits.Clear();
        foreach (var pair in pairs.Values)
        {
            if (pair.Stamp != _stamp)
            {
                _exits.Add(pair);
            }
        }
    }

    private void Return(PairState pair)
    {
        pair.Reset();
        _pool.Push(pair);
    }

    private static bool PairLive(PairState pair) =>
        ColliderLive(pair.A, pair.RegA) && ColliderLive(pair.B, pair.RegB);

    private static bool ColliderLive(Collider c, int registration) =>
        c.WorldIndex >= 0 && c.RegistrationId == registration && c.Enabled && !IsDoomed(c.GameObject);

    private static int Bit(MessageKind kind, bool collision) => 1 << ((int)kind + (collision ? 3 : 0));

    /// <summary>The notifications anything on the collider's object or its body's object takes (cached).</summary>
    private int ReceiverMask(Collider c)
    {
        var self = c.GameObject.Components;
        var body = FindBody(c.Transform);
        var bodyComponents = body is not null && !ReferenceEquals(body.GameObject, c.GameObject) ? body.GameObject.Components : null;
        var selfLast = self.Count > 0 ? self[^1] : null;
        var bodyLast = bodyComponents is { Count: > 0 } ? bodyComponents[^1] : null;
        if (c.ReceiverMask >= 0 && ReferenceEquals(c.MaskBody, body) && c.MaskSelfCount == self.Count &&
            ReferenceEquals(c.MaskSelfLast, selfLast) && c.MaskBodyCount == (bodyComponents?.Count ?? 0) &&
            ReferenceEquals(c.MaskBodyLast, bodyLast))
        {
            return c.ReceiverMask;
        }

        var mask = 0;
        for (var i = 0; i < self.Count; i++)
        {
            mask |= Messages(self[i].GetType()).Mask;
        }

        if (bodyComponents is not null)
        {
            for (var i = 0; i < bodyComponents.Count; i++)
            {
                mask |= Messages(bodyComponents[i].GetType()).Mask;
            }
        }

        c.ReceiverMask = mask;
        c.MaskBody = body;
        c.MaskSelfCount = self.Count;
        c.MaskSelfLast = selfLast;
        c.MaskBodyCount = bodyComponents?.Count ?? 0;
        c.MaskBodyLast = bodyLast;
        return mask;
    }

    private bool Wanted(PairState pair, MessageKind kind, bool collision) =>
        ((ReceiverMask(pair.A) | ReceiverMask(pair.B)) & Bit(kind, collision)) != 0;

    private void SendTrigger(Collider a, Collider b, MessageKind kind)
    {
        Deliver(a, b, kind);
        if (ColliderLive(a, a.RegistrationId) && ColliderLive(b, b.RegistrationId))
        {
            Deliver(b, a, kind);
        }
    }

    private void Deliver(Collider self, Collider other, MessageKind kind)
    {
        var body = FindBody(self.Transform);
        DeliverTrigger(self.GameObject, other, kind);
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            DeliverTrigger(body.GameObject, other, kind);
        }
    }

    private void DeliverTrigger(GameObject target, Collider other, MessageKind kind)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var messages = Messages(component.GetType());
            var handler = kind switch
            {
                MessageKind.Enter => messages.TriggerEnter,
                MessageKind.Stay => messages.TriggerStay,
                _ => messages.TriggerExit,
            };
            if (handler is null)
            {
                continue;
            }

            try
            {
                handler(component, other);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"trigger {kind} of {component}");
            }
        }
    }

    private void SendCollision(PairState pair, MessageKind kind)
    {
        DeliverCollisionSide(pair.A, pair.ForA, kind);
        if (PairLive(pair))
        {
            DeliverCollisionSide(pair.B, pair.ForB, kind);
        }
    }

    private void DeliverCollisionSide(Collider self, Collision collision, MessageKind kind)
    {
        var body = FindBody(self.Transform);
        if (body is not null)
        {
            DeliverCollision(body.GameObject, collision, kind);
            if (!ReferenceEquals(body.GameObject, self.GameObject))
            {
                DeliverCollision(self.GameObject, collision, kind);
            }
        }
        else
        {
            DeliverCollision(self.GameObject, collision, kind);
        }
    }

    private void DeliverCollision(GameObject target, Collision collision, MessageKind kind)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var messages = Messages(component.GetType());
            var handler = kind switch
            {
                MessageKind.Enter => messages.CollisionEnter,
                MessageKind.Stay => messages.CollisionStay,
                _ => messages.CollisionExit,
            };
            if (handler is null)
            {
                continue;
            }

            try
            {
                handler(component, collision);
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"collision {kind} of {component}");
            }
        }
    }

    private PhysicsMessages Messages(Type type)
    {
        if (!_messages.TryGetValue(type, out var messages))
        {
            messages = PhysicsMessages.For(type);
            _messages[type] = messages;
        }

        return messages;
    }

    private enum MessageKind
    {
        Enter,
        Stay,
        Exit,
    }
}
