using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Makes an object move under forces, gravity and contacts in the fixed step. It owns the colliders
/// on its object and its children. A kinematic body is moved by code (its transform or
/// <see cref="MovePosition"/>) and pushes others without being pushed. Velocities are in units per
/// second, angular velocity in radians per second about world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-6f, value);
    }

    /// <summary>Linear damping per second (0 keeps the velocity).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>When false the body's colliders push nothing and report no collisions (triggers still report).</summary>
    public bool DetectCollisions { get; set; } = true;

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Units per second; read and set freely. A kinematic body ignores it: move it with <see cref="MovePosition"/>.</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>
    /// Smooths what is drawn between physics steps (which run at 50 per second, frames at 60): after
    /// the frame's updates the transform shows the pose blended between the last two steps, and it
    /// is put back before the next frame's updates, so Update, FixedUpdate, LateUpdate and physics
    /// callbacks see the simulated pose. Code that runs after the blend and before the next frame's
    /// systems (end-of-frame routines, posted actions) sees the drawn pose, and so do queries made
    /// there. A body whose transform code moved since the last step is shown as it is.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Spin is capped at this many radians per second so kicked objects stay readable.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The centre of mass found at the last physics step (the middle of the body's colliders).</summary>
    public Vector3 WorldCenterOfMass => WorldIndex >= 0 ? Com : Transform.Position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingForce += force * _mass; break;
            case ForceMode.Impulse: _pendingImpulse += force; break;
            case ForceMode.VelocityChange: _pendingImpulse += force * _mass; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>A torque about world axes; the unit of change follows the mode as for forces.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: _pendingAngularVelocityChange += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force applied at a world point: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var com = WorldIndex >= 0 ? Com : Transform.Position;
        AddTorque(Vector3.Cross(position - com, force), mode);
    }

    /// <summary>Moves the body to a position at the next physics step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        _movePosition = position;
        _hasMovePosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Velocity of a world point carried by the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - (WorldIndex >= 0 ? Com : Transform.Position));

    // Solver state, kept by the physics world between and within steps.
    internal int WorldIndex { get; set; } = -1;
    internal int RegistrationId { get; set; }
    internal bool Doomed;
    internal Vector3 Com;
    internal int Slot;
    internal bool HasStepPose;
    internal bool Showing;
    internal int StepVersion;
    internal int ShownVersion;
    internal Vector3 PrevPosition;
    internal Quaternion PrevRotation = Quaternion.Identity;
    internal Vector3 StepPosition;
    internal Quaternion StepRotation = Quaternion.Identity;
    internal Vector3 PosePosition;
    internal Quaternion PoseRotation = Quaternion.Identity;
    internal Vector3 LocalCom;
    internal Vector3 InvMass;
    internal Mat3 InvInertia;
    internal Vector3 LocalInertia;
    internal Vector3 SolverV;
    internal Vector3 SolverW;
    internal Vector3 PseudoV;
    internal Vector3 PseudoW;
    internal float MotionBound;
    internal bool Dynamic;
    internal bool HasSolidCollider;
    internal Bounds LocalShape;
    internal int ShapeColliderCount;

    private Vector3 _pendingForce;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocityChange;
    private Vector3 _movePosition;
    private Quaternion _moveRotation;
    private bool _hasMovePosition;
    private bool _hasMoveRotation;

    internal bool TakeMovePosition(out Vector3 position)
    {
        position = _movePosition;
        var had = _hasMovePosition;
        _hasMovePosition = false;
        return had;
    }

    internal bool TakeMoveRotation(out Quaternion rotation)
    {
        rotation = _moveRotation;
        var had = _hasMoveRotation;
        _hasMoveRotation = false;
        return had;
    }

    internal bool PeekMovePosition(out Vector3 position)
    {
        position = _movePosition;
        return _hasMovePosition;
    }

    internal bool PeekMoveRotation(out Quaternion rotation)
    {
        rotation = _moveRotation;
        return _hasMoveRotation;
    }

    /// <summary>Turns the forces gathered since the last step into velocity changes (world frame).</summary>
    internal void TakePending(float dt, out Vector3 linearImpulse, out Vector3 angularImpulse, out Vector3 angularVelocityChange)
    {
        linearImpulse = _pendingForce * dt + _pendingImpulse;
        angularImpulse = _pendingTorque * dt + _pendingAngularImpulse;
        angularVelocityChange = _pendingAngularAcceleration * dt + _pendingAngularVelocityChange;
        ClearPending();
    }

    /// <summary>Stops the body as a new one stands: no velocity, no spin, no force or move waiting (a pooled body sent out again).</summary>
    public void Halt()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        ClearPending();
        _hasMovePosition = false;
        _hasMoveRotation = false;
    }

    internal void ClearPending()
    {
        _pendingForce = default;
        _pendingImpulse = default;
        _pendingTorque = default;
        _pendingAngularAcceleration = default;
        _pendingAngularImpulse = default;
        _pendingAngularVelocityChange = default;
    }

    protected override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);

    protected override void OnDisable() => PhysicsWorld.Of(Runtime).Unregister(this);
}
