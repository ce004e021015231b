/*
 * Calls listeners in the order added, from an array copy rebuilt only when the list has changed
 * since the last call.
 */
namespace CrownCorners.Engine;

/// <summary>A list of callbacks taking a value (a toggle's new state, a link's target).</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one registration, so a listener added twice still runs once.
        _dirty |= _listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }

        // Listeners may add or remove during this loop; changes count from the next Invoke.
        foreach (var listener in _snapshot)
        {
            listener(value);
        }
    }
}
