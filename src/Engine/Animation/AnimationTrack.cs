using System.Numerics;
using System.Reflection;

namespace CrownCorners.Engine;

/// <summary>What a track drives; two tracks with equal keys drive the same value.</summary>
internal enum TrackKind
{
    LocalPosition,
    LocalEuler,
    LocalScale,
    Active,
    Float,
    Vector2,
    Vector3,
    Color,
}

internal readonly record struct TrackKey(string Path, TrackKind Kind, Type? TargetType, MethodInfo? Setter);

/// <summary>One animated value of a clip: where it lives (a path under the animator) and its curve.</summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path, TrackKey key)
    {
        Path = path;
        Key = key;
    }

    public string Path { get; }

    public TrackKey Key { get; }

    public abstract float Duration { get; }

    public abstract Vector4 Sample(float seconds, float normalized);

    /// <summary>Builds the per-animator writer for this value, or null when the target is missing.</summary>
    public abstract AnimatedSlot? CreateSlot(Transform target);

    /// <summary>The object a typed track writes to: the transform, the game object or a component of it.</summary>
    public static TTarget? ResolveTarget<TTarget>(Transform transform)
        where TTarget : class
    {
        if (transform is TTarget t)
        {
            return t;
        }

        if (transform.GameObject is TTarget g)
        {
            return g;
        }

        return transform.GameObject.GetComponent<TTarget>();
    }
}

/// <summary>A track of transform or active-flag values; the engine knows how to read and write them.</summary>
internal sealed class BuiltInTrack<T>(string path, TrackKind kind, Curve<T> curve, bool restoreWhenIdle = false) : AnimationTrack(path, new TrackKey(path, kind, null, null))
{
    public override float Duration => curve.Duration;

    public override Vector4 Sample(float seconds, float normalized) => curve.Sample(seconds, normalized);

    public override AnimatedSlot? CreateSlot(Transform target) => Key.Kind switch
    {
        TrackKind.LocalPosition => new LocalPositionSlot(target),
        TrackKind.LocalEuler => new LocalEulerSlot(target),
        TrackKind.LocalScale => new LocalScaleSlot(target),
        TrackKind.Active => new ActiveSlot(target.GameObject, restoreWhenIdle),
        _ => null,
    };
}

/// <summary>A track that writes any value through a setter given by the clip's author (UI colours, alpha, fill, size).</summary>
internal sealed class BoundTrack<TTarget, TValue>(string path, TrackKind kind, Action<TTarget, TValue> setter, Func<TTarget, TValue>? getter, Curve<TValue> curve)
    : AnimationTrack(path, new TrackKey(path, kind, typeof(TTarget), setter.Method))
    where TTarget : class
{
    public override float Duration => curve.Duration;

    public override Vector4 Sample(float seconds, float normalized) => curve.Sample(seconds, normalized);

    public override AnimatedSlot? CreateSlot(Transform target)
    {
        var resolved = ResolveTarget<TTarget>(target);
        return resolved is null ? null : new BoundSlot<TTarget, TValue>(resolved, setter, getter);
    }
}

/// <summary>A <see cref="ProceduralMotion{T}"/> bound by path.</summary>
internal abstract class ProceduralTrack(string path)
{
    public string Path { get; } = path;

    public abstract object? Resolve(Transform target);

    public abstract void Run(object target, float normalizedTime, Animator animator);
}

internal sealed class ProceduralTrack<T>(string path, ProceduralMotion<T> motion) : ProceduralTrack(path)
    where T : class
{
    public override object? Resolve(Transform target) => AnimationTrack.ResolveTarget<T>(target);

    public override void Run(object target, float normalizedTime, Animator animator) => motion((T)target, normalizedTime, animator);
}
