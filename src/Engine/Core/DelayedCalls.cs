using System.Reflection;

namespace CrownCorners.Engine;

/// <summary>Calls of a component's method by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private readonly GameRuntime _runtime;
    private readonly List<Pending> _pending = new();

    internal DelayedCalls(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodLookup.Parameterless(owner.GetType(), methodName);
        if (method is null)
        {
            _runtime.Log.Warn($"Invoke: {owner.GetType().Name} has no parameterless method named \"{methodName}\"");
            return;
        }

        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            return;
        }

        _pending.Add(new Pending(owner, methodName, CallOf(owner, methodName, method), _runtime.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    /// <summary>Makes the call <paramref name="owner"/> will schedule by this name now, so its first Invoke in play allocates nothing.</summary>
    internal static void Prepare(Component owner, string methodName)
    {
        if (MethodLookup.Parameterless(owner.GetType(), methodName) is { } method)
        {
            CallOf(owner, methodName, method);
        }
    }

    // Games schedule the same few calls over and over (the next car, the end of a stun): each
    // component keeps the delegate it made for a method, so scheduling it again allocates nothing.
    private static Action CallOf(Component owner, string methodName, MethodInfo method)
    {
        var targets = owner.DelayedCallTargets ??= new List<(string Name, Action Call)>(2);
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Name == methodName)
            {
                return targets[i].Call;
            }
        }

        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        targets.Add((methodName, call));
        return call;
    }

    // Plain loops rather than predicates: game code checks and cancels by name every frame, and a
    // capturing lambda would allocate each time.
    internal void Cancel(Component owner, string methodName)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_pending[i].Owner, owner) && _pending[i].MethodName == methodName)
            {
                _pending.RemoveAt(i);
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_pending[i].Owner, owner))
            {
                _pending.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (ReferenceEquals(_pending[i].Owner, owner) && _pending[i].MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal bool HasAny(Component owner)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (ReferenceEquals(_pending[i].Owner, owner))
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        var now = _runtime.Time.Time;
        // Calls scheduled by a call wait for the next frame, even with no delay.
        var count = _pending.Count;
        for (var i = 0; i < count && i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.At > now)
            {
                continue;
            }

            if (p.Repeat > 0f)
            {
                _pending[i] = p with { At = p.At + p.Repeat };
            }
            else
            {
                _pending.RemoveAt(i);
                i--;
                count--;
            }

            try
            {
                p.Call();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"delayed call {p.MethodName} of {p.Owner}");
            }
        }
    }

    internal void ShiftGameTime(float by)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i] = _pending[i] with { At = _pending[i].At + by };
        }
    }

    private readonly record struct Pending(Component Owner, string MethodName, Action Call, float At, float Repeat);
}
