using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// One animated value of one animator, bound to its target once. Slots with a default value go
/// back to it whenever no playing state animates them (a jump that ends puts the body back).
/// </summary>
internal abstract class AnimatedSlot
{
    public bool HasDefault { get; protected init; }

    public Vector4 Default { get; protected init; }

    public abstract void Apply(Vector4 value);

    /// <summary>Euler angles in (-180, 180], so blends toward a default never take the long way round.</summary>
    protected static Vector3 SignedEuler(Quaternion q)
    {
        var e = MathX.ToEuler(q);
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

internal sealed class LocalPositionSlot : AnimatedSlot
{
    private readonly Transform _target;

    public LocalPositionSlot(Transform target)
    {
        _target = target;
        HasDefault = true;
        Default = new Vector4(target.LocalPosition, 0f);
    }

    public override void Apply(Vector4 value) => _target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
}

internal sealed class LocalEulerSlot : AnimatedSlot
{
    private readonly Transform _target;

    public LocalEulerSlot(Transform target)
    {
        _target = target;
        HasDefault = true;
        Default = new Vector4(SignedEuler(target.LocalRotation), 0f);
    }

    public override void Apply(Vector4 value) => _target.LocalRotation = MathX.Euler(value.X, value.Y, value.Z);
}

internal sealed class LocalScaleSlot : AnimatedSlot
{
    private readonly Transform _target;

    public LocalScaleSlot(Transform target)
    {
        _target = target;
        HasDefault = true;
        Default = new Vector4(target.LocalScale, 0f);
    }

    public override void Apply(Vector4 value) => _target.LocalScale = new Vector3(value.X, value.Y, value.Z);
}

/// <summary>Active flags keep whatever game code set unless a playing state animates them, or were asked to restore.</summary>
internal sealed class ActiveSlot : AnimatedSlot
{
    private readonly GameObject _target;

    public ActiveSlot(GameObject target, bool restoreWhenIdle)
    {
        _target = target;
        if (restoreWhenIdle)
        {
            HasDefault = true;
            Default = new Vector4(target.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
        }
    }

    public override void Apply(Vector4 value)
    {
        var active = value.X >= 0.5f;
        if (_target.ActiveSelf != active)
        {
            _target.SetActive(active);
        }
    }
}

internal sealed class BoundSlot<TTarget, TValue> : AnimatedSlot
    where TTarget : class
{
    private readonly TTarget _target;
    private readonly Action<TTarget, TValue> _setter;

    public BoundSlot(TTarget target, Action<TTarget, TValue> setter, Func<TTarget, TValue>? getter)
    {
        _target = target;
        _setter = setter;
        if (getter is not null)
        {
            HasDefault = true;
            Default = CurveCodec<TValue>.Pack(getter(target));
        }
    }

    public override void Apply(Vector4 value) => _setter(_target, CurveCodec<TValue>.Unpack(value));
}
