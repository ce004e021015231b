using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A shape that takes part in the physics. It belongs to the nearest <see cref="Rigidbody"/> on its
/// object or a parent; without one it is static (floors, walls, zones). A trigger reports overlaps
/// (OnTriggerEnter/Stay/Exit) instead of pushing. Disabling the collider or deactivating its object
/// takes it out of the simulation at once, without exit notifications.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>True for a zone that reports overlaps and stops nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Coulomb friction, 0.6 unless set; a pair uses the mean of both colliders.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Bounce, 0 to 1; a pair uses the larger of both colliders.</summary>
    public float Bounciness { get; set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindBody(Transform);

    /// <summary>The world-space axis-aligned box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            var box = WorldBox();
            return new Bounds(box.Center, box.AabbHalf() * 2f);
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldBox().ClosestPoint(point);

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Casts a ray at this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!WorldBox().Raycast(ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = ray.Origin + ray.Direction * distance };
        return true;
    }

    // Registration state kept by the physics world.
    internal int WorldIndex { get; set; } = -1;
    internal int RegistrationId { get; set; }
    internal Rigidbody? Body { get; set; }
    internal Obb Box;
    internal Vector3 SweptMin;
    internal Vector3 SweptMax;
    internal bool Doomed;

    // The world box is worked out again only when the transform or the shape changed.
    internal bool ShapeDirty = true;
    internal int CachedVersion = -1;
    internal int BoxRevision;
    internal Obb CachedBox;
    internal Vector3 CachedHalf;

    // Which notifications the components on this collider's object and its body's object take,
    // with what it was worked out from (component counts and last components).
    internal int ReceiverMask = -1;
    internal Rigidbody? MaskBody;
    internal int MaskSelfCount = -1;
    internal int MaskBodyCount = -1;
    internal Component? MaskSelfLast;
    internal Component? MaskBodyLast;

    // Static grid bookkeeping.
    internal bool InGrid;
    internal bool InMovers;
    internal int GridVersion = -1;
    internal int QueryStamp;

    // Place in the movers list when the mover grid was last built.
    internal int MoverSlot;

    internal abstract Obb ComputeWorldBox();

    /// <summary>The box as the collider stands now, recomputed only after a move or a change of shape.</summary>
    internal Obb WorldBox()
    {
        var version = Transform.Version;
        if (ShapeDirty || version != CachedVersion)
        {
            CachedBox = ComputeWorldBox();
            CachedHalf = CachedBox.AabbHalf();
            CachedVersion = version;
            BoxRevision++;
            ShapeDirty = false;
        }

        return CachedBox;
    }

    protected override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);

    protected override void OnDisable() => PhysicsWorld.Of(Runtime).Unregister(this);
}
