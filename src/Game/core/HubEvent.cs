namespace CrownCorners.Game.Core;

/// <summary>What every hub event tells about itself, for the checks that no handler outlives its scene.</summary>
public interface IHubEvent
{
    /// <summary>The handlers subscribed now.</summary>
    int Count { get; }
}

/// <summary>
/// The handlers of one hub event, in subscription order. Pooled objects (asteroids, cars) and
/// players subscribe and unsubscribe as they are shown and hidden in play; a multicast delegate
/// would make a new one at each change, so the handlers live in a list that only grows.
/// A raise runs the handlers as they were when it began, as a delegate would: it walks a copy
/// kept per nesting depth, so a handler that subscribes or unsubscribes changes the next raise only.
/// </summary>
public abstract class HubEventBase<T>
    where T : Delegate
{
    private T[] _handlers = new T[4];
    private int _count;
    private T[][] _raising = new T[2][];
    private int _depth;

    public int Count => _count;

    protected void Add(T handler)
    {
        if (_count == _handlers.Length)
        {
            Array.Resize(ref _handlers, _count * 2);
        }

        _handlers[_count++] = handler;
    }

    /// <summary>Removes the last subscription equal to <paramref name="handler"/>, as <c>-=</c> on a delegate does.</summary>
    protected void Remove(T handler)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_handlers[i].Equals(handler))
            {
                Array.Copy(_handlers, i + 1, _handlers, i, _count - i - 1);
                _handlers[--_count] = null!;
                return;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(_handlers, 0, _count);
        _count = 0;
    }

    /// <summary>Copies the handlers for a raise; pair with <see cref="EndRaise"/> in a finally.</summary>
    protected T[] BeginRaise(out int count)
    {
        count = _count;
        if (_depth == _raising.Length)
        {
            Array.Resize(ref _raising, _depth * 2);
        }

        ref var copy = ref _raising[_depth];
        if (copy is null || copy.Length < count)
        {
            copy = new T[Math.Max(count, _handlers.Length)];
        }

        Array.Copy(_handlers, copy, count);
        _depth++;
        return copy;
    }

    protected void EndRaise(T[] copy, int count)
    {
        _depth--;
        // The copy must not keep a destroyed scene's components alive.
        Array.Clear(copy, 0, count);
    }
}

/// <summary>A hub event without arguments.</summary>
public sealed class HubEvent : HubEventBase<Action>, IHubEvent
{
    public static HubEvent operator +(HubEvent e, Action handler)
    {
        e.Add(handler);
        return e;
    }

    public static HubEvent operator -(HubEvent e, Action handler)
    {
        e.Remove(handler);
        return e;
    }

    public void Invoke()
    {
        var handlers = BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i]();
            }
        }
        finally
        {
            EndRaise(handlers, count);
        }
    }
}

/// <summary>A hub event with one argument.</summary>
public sealed class HubEvent<T1> : HubEventBase<Action<T1>>, IHubEvent
{
    public static HubEvent<T1> operator +(HubEvent<T1> e, Action<T1> handler)
    {
        e.Add(handler);
        return e;
    }

    public static HubEvent<T1> operator -(HubEvent<T1> e, Action<T1> handler)
    {
        e.Remove(handler);
        return e;
    }

    public void Invoke(T1 a)
    {
        var handlers = BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](a);
            }
        }
        finally
        {
            EndRaise(handlers, count);
        }
    }
}

/// <summary>A hub event with two arguments.</summary>
public sealed class HubEvent<T1, T2> : HubEventBase<Action<T1, T2>>, IHubEvent
{
    public static HubEvent<T1, T2> operator +(HubEvent<T1, T2> e, Action<T1, T2> handler)
    {
        e.Add(handler);
        return e;
    }

    public static HubEvent<T1, T2> operator -(HubEvent<T1, T2> e, Action<T1, T2> handler)
    {
        e.Remove(handler);
        return e;
    }

    public void Invoke(T1 a, T2 b)
    {
        var handlers = BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](a, b);
            }
        }
        finally
        {
            EndRaise(handlers, count);
        }
    }
}
