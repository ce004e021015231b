using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A camera placement the main camera can show. The <see cref="CameraBrain"/> shows the active
/// virtual camera with the highest <see cref="Priority"/> (the most recently activated on a tie) and
/// blends when that changes; game code only sets priorities and targets. Each one works out its own
/// pose every frame after LateUpdate: placement by <see cref="Placement"/>, then aim at
/// <see cref="LookAt"/> when set (otherwise the object's own rotation), both softened by damping.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _positionVelocity;
    private float _pathVelocity;
    private bool _hasState;
    private int _priority = 10;

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    private Transform? _follow;
    private Transform? _lookAt;

    /// <summary>
    /// What the camera rides with. A camera that is not on screen forgets its damping when given
    /// a new target, so it is already in place when it goes live instead of flying in from
    /// wherever its last target was.
    /// </summary>
    public Transform? Follow
    {
        get => _follow;
        set => Retarget(ref _follow, value);
    }

    /// <summary>What the camera aims at; a new target resets damping like <see cref="Follow"/>.</summary>
    public Transform? LookAt
    {
        get => _lookAt;
        set => Retarget(ref _lookAt, value);
    }

    public CameraPlacement Placement { get; set; } = CameraPlacement.Fixed;

    /// <summary>Offset from the follow target, in world axes or in the target's own axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 5f, -8f);

    public bool OffsetInTargetSpace { get; set; }

    /// <summary>Aim point offset from the look-at target, in world axes.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to catch up with a moving target or track point; 0 sticks to it. Fixed cameras are never damped.</summary>
    public float PositionDamping { get; set; } = 0.3f;

    /// <summary>Seconds to turn towards the aim; 0 aims exactly.</summary>
    public float AimDamping { get; set; } = 0.15f;

    public float FieldOfView { get; set; } = 50f;

    /// <summary>The dolly track for <see cref="CameraPlacement.Dolly"/>.</summary>
    public BezierPath? Track { get; set; }

    /// <summary>Distance along the track; moved by the camera itself when <see cref="AutoDolly"/> is on.</summary>
    public float PathPosition { get; set; }

    /// <summary>Keep the track point nearest to the follow target (or the look-at target).</summary>
    public bool AutoDolly { get; set; } = true;

    /// <summary>Offset from the track point, in the track's frame (x right, y up, z along the track).</summary>
    public Vector3 PathOffset { get; set; }

    /// <summary>Seconds of blend when this camera goes live; negative uses the brain's default, 0 cuts.</summary>
    public float BlendInTime { get; set; } = -1f;

    /// <summary>The pose worked out this frame.</summary>
    public Vector3 StatePosition { get; private set; }

    public Quaternion StateRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The point aimed at this frame (look-at target plus offset); null without a look-at target.</summary>
    public Vector3? AimPoint { get; private set; }

    internal long ActivationStamp { get; private set; }

    /// <summary>True while a brain shows this camera (blending in or fully live).</summary>
    public bool IsLive => CameraRig.Of(Runtime).IsLive(this);

    /// <summary>Forgets damping so the next pose lands exactly where it should (after a teleport).</summary>
    public void Snap() => _hasState = false;

    private void Retarget(ref Transform? field, Transform? target)
    {
        if (ReferenceEquals(field, target))
        {
            return;
        }

        field = target;
        if (target is not null && !IsDestroyed && !IsLive)
        {
            _hasState = false;
        }
    }

    protected override void OnEnable()
    {
        _hasState = false;
        ActivationStamp = CameraRig.Of(Runtime).Register(this);
    }

    protected override void OnDisable() => CameraRig.Of(Runtime).Unregister(this);

    /// <summary>Works out this frame's pose.</summary>
    internal void UpdateState(float dt)
    {
        var snap = !_hasState || dt <= 0f;
        var desired = DesiredPosition(dt, snap);
        Vector3 position;
        // A fixed camera is wherever its object has been put (by code or an animation), undamped.
        if (snap || PositionDamping <= 0f || Placement == CameraPlacement.Fixed)
        {
            position = desired;
            _positionVelocity = Vector3.Zero;
        }
        else
        {
            position = MathX.SmoothDamp(StatePosition, desired, ref _positionVelocity, PositionDamping, dt);
        }

        Quaternion rotation;
        if (LookAt is { } target && !target.GameObject.IsDestroyed)
        {
            AimPoint = target.Position + LookAtOffset;
            var aim = AimPoint.Value - position;
            var look = aim.LengthSquared() > 1e-8f ? MathX.LookRotation(aim, Vector3.UnitY) : StateRotation;
            rotation = snap || AimDamping <= 0f
                ? look
                : Quaternion.Slerp(StateRotation, look, 1f - MathF.Exp(-dt / MathF.Max(1e-4f, AimDamping)));
        }
        else
        {
            AimPoint = null;
            rotation = Transform.Rotation;
        }

        StatePosition = position;
        StateRotation = Quaternion.Normalize(rotation);
        _hasState = true;

        // The object shows where the camera is, so a fixed camera's object and its state agree.
        if (Placement != CameraPlacement.Fixed)
        {
            Transform.Position = position;
        }

        if (LookAt is not null)
        {
            Transform.Rotation = StateRotation;
        }
    }

    private Vector3 DesiredPosition(float dt, bool snap)
    {
        switch (Placement)
        {
            case CameraPlacement.FollowOffset when Follow is { } follow && !follow.GameObject.IsDestroyed:
                return follow.Position + (OffsetInTargetSpace ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset);
            case CameraPlacement.Dolly when Track is { } track:
                var target = Follow ?? LookAt;
                if (AutoDolly && target is not null && !target.GameObject.IsDestroyed)
                {
                    var wanted = track.GetClosestDistanceAlongPath(target.Position);
                    PathPosition = snap || PositionDamping <= 0f
                        ? wanted
                        : MathX.SmoothDamp(PathPosition, wanted, ref _pathVelocity, PositionDamping, dt);
                }

                var point = track.GetPointAtDistance(PathPosition, track.IsClosed ? EndOfPathInstruction.Loop : EndOfPathInstruction.Stop);
                if (PathOffset == Vector3.Zero)
                {
                    return point;
                }

                var frame = track.GetRotationAtDistance(PathPosition, track.IsClosed ? EndOfPathInstruction.Loop : EndOfPathInstruction.Stop);
                return point + Vector3.Transform(PathOffset, frame);
            default:
                return Transform.Position;
        }
    }
}
