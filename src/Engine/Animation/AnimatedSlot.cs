using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// One animated value of one animator, bound to its target once. Slots with a default value go
/// back to it whenever no playing state animates them (a jump that ends puts the body back).
/// </summary>
internal abstract class AnimatedSlot
{
    public bool HasDefault { get; protected init; }

    public Vector4 Default { get; protected set; }

    public abstract void Apply(Vector4 value);

    /// <summary>Takes the default from the target as it is now (a slot bound at load, played later).</summary>
    public abstract void Recapture();

    /// <summary>Euler angles in (-180, 180], so blends toward a default never take the long way round.</summary>
    protected static Vector3 SignedEuler(Quaternion q)
    {
        var e = MathX.ToEuler(q);
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}

/// <summary>A slot on one of a transform's local vectors; its default is the value the transform had when bound.</summary>
internal abstract class TransformSlot : AnimatedSlot
{
    protected TransformSlot(Transform target, Vector3 bound)
    {
        Target = target;
        HasDefault = true;
        Default = new Vector4(bound, 0f);
    }

    protected Transform Target { get; }

    public override void Recapture() => Default = new Vector4(Current(), 0f);

    protected abstract Vector3 Current();

    protected static Vector3 Xyz(Vector4 value) => new(value.X, value.Y, value.Z);
}

internal sealed class LocalPositionSlot(Transform target) : TransformSlot(target, target.LocalPosition)
{
    public override void Apply(Vector4 value) => Target.LocalPosition = Xyz(value);

    protected override Vector3 Current() => Target.LocalPosition;
}

internal sealed class LocalEulerSlot(Transform target) : TransformSlot(target, SignedEuler(target.LocalRotation))
{
    public override void Apply(Vector4 value) => Target.LocalRotation = MathX.Euler(value.X, value.Y, value.Z);

    protected override Vector3 Current() => SignedEuler(Target.LocalRotation);
}

internal sealed class LocalScaleSlot(Transform target) : TransformSlot(target, target.LocalScale)
{
    public override void Apply(Vector4 value) => Target.LocalScale = Xyz(value);

    protected override Vector3 Current() => Target.LocalScale;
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

    public override void Recapture()
    {
        if (HasDefault)
        {
            Default = new Vector4(_target.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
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
    private readonly Func<TTarget, TValue>? _getter;

    public BoundSlot(TTarget target, Action<TTarget, TValue> setter, Func<TTarget, TValue>? getter)
    {
        _target = target;
        _setter = setter;
        _getter = getter;
        if (getter is not null)
        {
            HasDefault = true;
            Default = CurveCodec<TValue>.Pack(getter(target));
        }
    }

    public override void Apply(Vector4 value) => _setter(_target, CurveCodec<TValue>.Unpack(value));

    public override void Recapture()
    {
        if (_getter is not null)
        {
            Default = CurveCodec<TValue>.Pack(_getter(_target));
        }
    }
}
