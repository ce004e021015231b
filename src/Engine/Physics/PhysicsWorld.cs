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
public sealed partial class PhysicsWorld : IEngineSystem, IMoveListener
{
    /// <summary>A ray starting this deep inside a box still hits it (at distance 0): a resting body's ground ray sees its floor.</summary>
    public const float SurfaceSkin = 0.05f;

    internal const float ContactOffset = 0.02f;
    private const float Slop = 0.005f;
    private const float PositionCorrection = 0.4f;
    // Four passes settle the game's scenes (stacks, characters on tiles, walls) as well as six did.
    private const int VelocityIterations = 4;
    private const int PositionIterations = 3;

    private static int _nextId;

    // Room made up front for the touching pairs of a busy match (and their bookkeeping), so the
    // first crowded moment of a match does not grow tables in the middle of play.
    private const int PairRoom = 256;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _movers = new();
    private readonly List<Collider> _recent = new();
    private readonly MoverGrid _moverGrid = new();
    private readonly List<Collider> _candidates = new(PairRoom);
    private readonly StaticGrid _grid = new();
    private readonly Dictionary<long, PairState> _triggerPairs = new(PairRoom);
    private readonly Dictionary<long, PairState> _collisionPairs = new(PairRoom);
    private readonly List<PairState> _touchedTriggers = new(PairRoom);
    private readonly List<PairState> _touchedCollisions = new(PairRoom);
    private readonly List<PairState> _exits = new(PairRoom);
    private readonly Stack<PairState> _pool = new(PairRoom);
    private readonly Dictionary<long, WarmStart> _warm = new(PairRoom);
    private readonly List<long> _staleWarm = new(PairRoom);
    private readonly Stack<WarmStart> _warmPool = new(PairRoom);
    private readonly uint[] _layerMatrix = new uint[32];
    private ContactConstraint[] _contacts = new ContactConstraint[256];
    private FrictionConstraint[] _frictions = new FrictionConstraint[64];
    private int _frictionCount;
    private Vector3[] _sv = new Vector3[64];
    private Vector3[] _sw = new Vector3[64];
    private Vector3[] _spv = new Vector3[64];
    private int _contactCount;
    private int _contactsInUse;
    private int _frictionsInUse;
    private int _stamp;
    private GameRuntime _runtime = null!;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
        for (var i = 0; i < PairRoom; i++)
        {
            _pool.Push(new PairState());
            _warmPool.Push(new WarmStart());
        }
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
        ForgetStaleConstraints();
        SolveVelocities(dt);
        SolvePositions(dt);
        Integrate(dt);

        // The sweep reordered the movers and the step moved them: queries bucket them afresh.
        _moverGrid.Stale = true;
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
        _moverGrid.Stale = true;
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
                c.Transform.MoveListener = this;
                _movers.Add(c);
                _moverGrid.Stale = true;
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
}
