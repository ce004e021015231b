using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A value over time, for animation tracks: either keyframes in seconds of clip time (each key
/// with the easing of the segment that ends at it), or a function of the clip's normalised time
/// (0..1 over one pass), for looping procedural motion such as breathing or a walk cycle.
/// T is float, Vector2, Vector3, Vector4, Color or bool (bool keys switch, never blend).
/// </summary>
/// <example>
/// <code>
/// var hop = new Curve&lt;float&gt;().Key(0f, 0f).Key(0.25f, 1.2f, Ease.OutQuad).Key(0.5f, 0f, Ease.InQuad);
/// var breathe = Curve&lt;Vector3&gt;.Function(t => new Vector3(1f, 1f + 0.03f * MathF.Sin(t * MathF.Tau), 1f));
/// </code>
/// </example>
public sealed class Curve<T>
{
    private readonly List<float> _times = new();
    private readonly List<Vector4> _values = new();
    private readonly List<Ease> _eases = new();
    private Func<float, T>? _function;

    public Curve()
    {
    }

    /// <summary>A curve starting with one key.</summary>
    public Curve(float time, T value)
    {
        Key(time, value);
    }

    /// <summary>Keys in time order; the first key holds before it, the last after it.</summary>
    public int KeyCount => _times.Count;

    public bool IsFunction => _function is not null;

    /// <summary>The time of the last key (0 for a function curve).</summary>
    public float Duration => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Adds a key; keys may be given in any order.</summary>
    public Curve<T> Key(float time, T value, Ease ease = Ease.Linear)
    {
        if (_function is not null)
        {
            throw new InvalidOperationException("A function curve takes no keys.");
        }

        var i = _times.Count;
        while (i > 0 && _times[i - 1] > time)
        {
            i--;
        }

        _times.Insert(i, time);
        _values.Insert(i, CurveCodec<T>.Pack(value));
        _eases.Insert(i, CurveCodec<T>.Stepped ? Ease.Step : ease);
        return this;
    }

    /// <summary>A curve that always gives one value.</summary>
    public static Curve<T> Constant(T value) => new Curve<T>().Key(0f, value);

    /// <summary>A straight (or eased) ride from one value to another over <paramref name="duration"/> seconds.</summary>
    public static Curve<T> Tween(T from, T to, float duration, Ease ease = Ease.Linear) =>
        new Curve<T>().Key(0f, from).Key(duration, to, ease);

    /// <summary>A value computed from the normalised time of the clip's pass (0 at its start, 1 at its end).</summary>
    public static Curve<T> Function(Func<float, T> function)
    {
        ArgumentNullException.ThrowIfNull(function);
        return new Curve<T> { _function = function };
    }

    /// <summary>The value at <paramref name="time"/> seconds (keyframes) or normalised time (function).</summary>
    public T Evaluate(float time) => CurveCodec<T>.Unpack(Sample(time, time));

    /// <summary>Samples at clip time in seconds and its normalised time; function curves use the latter.</summary>
    internal Vector4 Sample(float seconds, float normalized)
    {
        if (_function is not null)
        {
            return CurveCodec<T>.Pack(_function(normalized));
        }

        var count = _times.Count;
        if (count == 0)
        {
            return Vector4.Zero;
        }

        if (seconds <= _times[0])
        {
            return _values[0];
        }

        if (seconds >= _times[count - 1])
        {
            return _values[count - 1];
        }

        // Few keys per curve: a linear walk beats a binary search here.
        var k = 1;
        while (_times[k] < seconds)
        {
            k++;
        }

        var t0 = _times[k - 1];
        var span = _times[k] - t0;
        var u = span <= 0f ? 1f : (seconds - t0) / span;
        var eased = Easing.Apply(_eases[k], u);
        var a = _values[k - 1];
        return a + (_values[k] - a) * eased;
    }
}
