using System.Numerics;
using System.Runtime.CompilerServices;

namespace CrownCorners.Engine;

/// <summary>
/// Keyed and procedural tracks plus timed events, written in code and shared by any number of
/// animators. Paths name an object under the animator's object ("" is the object itself,
/// "Body/Head" a grandchild); targets are resolved once per animator.
/// </summary>
/// <example>
/// <code>
/// var open = new AnimationClip("PanelOpen", 0.35f)
///     .Scale("Panel", Curve&lt;Vector3&gt;.Tween(Vector3.Zero, Vector3.One, 0.35f, Ease.OutBack))
///     .Float&lt;CanvasGroup&gt;("Panel", (g, v) => g.alpha = v, Curve&lt;float&gt;.Tween(0f, 1f, 0.2f))
///     .Event&lt;PanelAnim&gt;(0.35f, p =&gt; p.EndAnim());
/// </code>
/// </example>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<ProceduralTrack> _procedurals = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;
    private float _autoLength;

    /// <param name="name">For logs and debugging.</param>
    /// <param name="length">Seconds of one pass; 0 takes the last key or event time.</param>
    /// <param name="loop">Looping clips start again at the end; others hold their last pose.</param>
    public AnimationClip(string name, float length = 0f, bool loop = false)
    {
        Name = name;
        _length = length;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass (never below one 60th of a second).</summary>
    public float Length
    {
        get => MathF.Max(_length > 0f ? _length : _autoLength, 1f / 60f);
        set => _length = value;
    }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public int TrackCount => _tracks.Count + _procedurals.Count;

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    internal IReadOnlyList<ProceduralTrack> Procedurals => _procedurals;

    /// <summary>Local position of the object at <paramref name="path"/>.</summary>
    public AnimationClip Position(string path, Curve<Vector3> curve) => Add(new BuiltInTrack<Vector3>(path, TrackKind.LocalPosition, curve));

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public AnimationClip Rotation(string path, Curve<Vector3> eulerDegrees) => Add(new BuiltInTrack<Vector3>(path, TrackKind.LocalEuler, eulerDegrees));

    public AnimationClip Scale(string path, Curve<Vector3> curve) => Add(new BuiltInTrack<Vector3>(path, TrackKind.LocalScale, curve));

    /// <summary>
    /// The object's active flag. By default it keeps its last value when the state ends, so game
    /// code stays in charge of it; with <paramref name="restoreWhenIdle"/> it goes back to the
    /// value it had when the animator bound (an effect shown only while a move plays).
    /// </summary>
    public AnimationClip Active(string path, Curve<bool> curve, bool restoreWhenIdle = false) =>
        Add(new BuiltInTrack<bool>(path, TrackKind.Active, curve, restoreWhenIdle));

    /// <summary>
    /// Any float property of a component (or Transform/GameObject) at the path, through a setter.
    /// With a getter, the value read at bind time comes back when no playing state animates it.
    /// </summary>
    public AnimationClip Float<T>(string path, Action<T, float> setter, Curve<float> curve, Func<T, float>? getter = null)
        where T : class => Add(new BoundTrack<T, float>(path, TrackKind.Float, setter, getter, curve));

    public AnimationClip Vector2<T>(string path, Action<T, Vector2> setter, Curve<Vector2> curve, Func<T, Vector2>? getter = null)
        where T : class => Add(new BoundTrack<T, Vector2>(path, TrackKind.Vector2, setter, getter, curve));

    public AnimationClip Vector3<T>(string path, Action<T, Vector3> setter, Curve<Vector3> curve, Func<T, Vector3>? getter = null)
        where T : class => Add(new BoundTrack<T, Vector3>(path, TrackKind.Vector3, setter, getter, curve));

    public AnimationClip Color<T>(string path, Action<T, Color> setter, Curve<Color> curve, Func<T, Color>? getter = null)
        where T : class => Add(new BoundTrack<T, Color>(path, TrackKind.Color, setter, getter, curve));

    /// <summary>Free-form motion of a component (or Transform/GameObject) at the path; see <see cref="ProceduralMotion{T}"/>.</summary>
    public AnimationClip Procedural<T>(string path, ProceduralMotion<T> motion)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(motion);
        _procedurals.Add(new ProceduralTrack<T>(path, motion));
        return this;
    }

    /// <summary>
    /// When the clip passes <paramref name="time"/>, makes <paramref name="call"/> on every component
    /// of the animator's object that is a <typeparamref name="TReceiver"/>, e.g.
    /// <c>.Event&lt;FadeScriptAnimator&gt;(0.5f, f =&gt; f.FadeCall())</c>. A receiver renamed or gone is a
    /// compile error, never a call that silently finds nobody.
    /// </summary>
    public AnimationClip Event<TReceiver>(float time, Action<TReceiver> call, [CallerArgumentExpression(nameof(call))] string name = "")
        where TReceiver : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return AddEvent(new AnimationEvent(time, $"{typeof(TReceiver).Name}: {name}", c =>
        {
            if (c is not TReceiver receiver)
            {
                return false;
            }

            call(receiver);
            return true;
        }));
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        _autoLength = MathF.Max(_autoLength, track.Duration);
        return this;
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time)
        {
            i--;
        }

        _events.Insert(i, e);
        _autoLength = MathF.Max(_autoLength, e.Time);
        return this;
    }

    public override string ToString() => Name;
}
