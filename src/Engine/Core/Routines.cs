using System.Collections;

namespace CrownCorners.Engine;

/// <summary>
/// A started routine, as its starter holds it: whether it still runs, and what to stop. The state
/// behind it is reused for later routines once it has ended, so a handle kept past its routine's
/// end reads as not running and stops nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public bool IsRunning => Current is { IsRunning: true };

    /// <summary>The component that runs it, while it runs.</summary>
    public Component? Owner => IsRunning ? _state!.Owner : null;

    internal RoutineState? Current => _state is not null && _state.Generation == _generation ? _state : null;
}

/// <summary>What the scheduler keeps of one routine: an iterator that yields what it waits for.</summary>
internal sealed class RoutineState
{
    internal readonly NestedBodies Stack = new();

    public Component Owner { get; set; } = null!;

    /// <summary>Counts the routines this state has served, so old handles tell theirs has ended.</summary>
    public int Generation { get; set; }

    public bool IsRunning { get; set; }

    internal WaitKind Kind { get; set; }
    internal float ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine Awaited { get; set; }
    internal long ResumeFrame { get; set; }
}

/// <summary>
/// The routine's iterator and those it waits inside, innermost on top. Most routines never nest,
/// so the outer ones get a stack only when one does: starting a routine makes no list.
/// </summary>
internal sealed class NestedBodies
{
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    public int Count => _top is null ? 0 : 1 + (_outer?.Count ?? 0);

    public IEnumerator Peek() => _top ?? throw new InvalidOperationException("the routine has no body");

    public void Push(IEnumerator body)
    {
        if (_top is not null)
        {
            (_outer ??= new Stack<IEnumerator>()).Push(_top);
        }

        _top = body;
    }

    public void Pop() => _top = _outer is { Count: > 0 } outer ? outer.Pop() : null;

    public void Clear()
    {
        _top = null;
        _outer?.Clear();
    }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    While,
    Routine,
}

/// <summary>
/// The body of <see cref="RoutineScheduler.StartCallAfter"/>: yields one wait, then makes its call.
/// The scheduler puts it back in the pool once its routine has let go of it, ended or stopped.
/// </summary>
internal sealed class WaitThenCall : IEnumerator
{
    private WaitForSeconds? _wait;
    private Action? _call;

    public object? Current { get; private set; }

    public void Arm(WaitForSeconds wait, Action call)
    {
        _wait = wait;
        _call = call;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_wait is { } wait)
        {
            _wait = null;
            Current = wait;
            return true;
        }

        Current = null;
        if (_call is { } call)
        {
            _call = null;
            call();
        }

        return false;
    }

    public void Disarm()
    {
        _wait = null;
        _call = null;
        Current = null;
    }

    public void Reset() => throw new NotSupportedException();
}

/// <summary>Wait for seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One shared wait per length, so a routine that waits a fixed time makes no garbage each time it
    /// runs (a wait holds no state: the scheduler keeps the wake-up time). For fixed lengths only: every
    /// length asked for is kept.
    /// </summary>
    public static WaitForSeconds Of(float seconds) => Shared.GetOrAdd(seconds, static s => new WaitForSeconds(s));
}

/// <summary>Wait for seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of the frame, after every LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>
/// The condition is first polled in a frame pass, not at the yield, so one that is already true
/// still suspends the routine.
/// </summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// Runs routines. A routine runs to its first yield when started; after that it resumes once per
/// frame, after Update, when what it waits for has happened.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<RoutineState> _running = new(64);

    // Ended routines' states, reused by the next ones: starting a routine in play makes no state.
    private readonly Stack<RoutineState> _spare = new(64);

    // Finished waits of CallAfter, reused by the next ones.
    private readonly Stack<WaitThenCall> _spareWaits = new(16);

    internal void ShiftGameTime(float by)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Kind == WaitKind.GameSeconds)
            {
                _running[i].ResumeAt += by;
            }
        }
    }
    private bool _holes;

    internal RoutineScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int Count => _running.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed || owner.GameObject.Destroying)
        {
            _runtime.Log.Warn($"Routine {body.GetType().Name} not started: {owner.GameObject.Name} is inactive");
            return default;
        }

        var state = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        state.Generation++;
        state.Owner = owner;
        state.IsRunning = true;
        state.Kind = WaitKind.NextFrame;
        state.Stack.Push(body);
        var routine = new Routine(state);
        _running.Add(state);
        Step(state);
        return routine;
    }

    /// <summary>
    /// A routine that waits <paramref name="seconds"/> of game time and calls <paramref name="call"/>,
    /// resuming exactly as an iterator doing the same would, from a pool instead of a new iterator.
    /// </summary>
    internal Routine StartCallAfter(Component owner, float seconds, Action call)
    {
        var body = _spareWaits.Count > 0 ? _spareWaits.Pop() : new WaitThenCall();
        body.Arm(WaitForSeconds.Of(seconds), call);
        return Start(owner, body);
    }

    internal void Stop(Routine? routine)
    {
        if (routine?.Current is { IsRunning: true } state)
        {
            Finish(state);
        }
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                Finish(r);
            }
        }
    }

    /// <summary>Resumes routines waiting for frames, time or conditions.</summary>
    internal void RunFrame() => Run(WaitPhase.Frame);

    internal void RunEndOfFrame() => Run(WaitPhase.EndOfFrame);

    internal void RunFixedStep() => Run(WaitPhase.Fixed);

    private void Run(WaitPhase phase)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsRunning && Ready(r, phase))
            {
                Step(r);
            }
        }

        if (phase == WaitPhase.EndOfFrame && _holes)
        {
            var write = 0;
            for (var read = 0; read < _running.Count; read++)
            {
                var r = _running[read];
                if (r.IsRunning)
                {
                    _running[write++] = r;
                }
                else
                {
                    r.Owner = null!;
                    _spare.Push(r);
                }
            }

            _running.RemoveRange(write, _running.Count - write);
            _holes = false;
        }
    }

    private bool Ready(RoutineState r, WaitPhase phase)
    {
        var time = _runtime.Time;
        switch (r.Kind)
        {
            case WaitKind.EndOfFrame:
                return phase == WaitPhase.EndOfFrame;
            case WaitKind.FixedStep:
                return phase == WaitPhase.Fixed;
            case WaitKind.NextFrame:
                return phase == WaitPhase.Frame && time.FrameCount >= r.ResumeFrame;
            case WaitKind.GameSeconds:
                return phase == WaitPhase.Frame && time.Time >= r.ResumeAt;
            case WaitKind.RealSeconds:
                return phase == WaitPhase.Frame && time.UnscaledTime >= r.ResumeAt;
            case WaitKind.Until:
                return phase == WaitPhase.Frame && Evaluate(r) == true;
            case WaitKind.While:
                return phase == WaitPhase.Frame && Evaluate(r) == false;
            case WaitKind.Routine:
                return phase == WaitPhase.Frame && !r.Awaited.IsRunning;
            default:
                return false;
        }
    }

    private bool? Evaluate(RoutineState r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            _runtime.ReportException(e, $"wait condition of a routine on {r.Owner}");
            Finish(r);
            return null;
        }
    }

    private void Step(RoutineState r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, $"routine {top.GetType().Name} of {r.Owner}");
                Finish(r);
                return;
            }

            if (!r.IsRunning)
            {
                return;
            }

            if (!more)
            {
                r.Stack.Pop();
                Recycle(top);
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }

            SetWait(r, top.Current);
            return;
        }
    }

    private void SetWait(RoutineState r, object? instruction)
    {
        var time = _runtime.Time;
        r.Condition = null;
        r.Awaited = default;
        switch (instruction)
        {
            case WaitForSeconds w:
                r.Kind = WaitKind.GameSeconds;
                r.ResumeAt = time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = time.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedStep;
                break;
            case WaitUntil w:
                r.Kind = WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                break;
            default:
                // null (and anything else) waits for the next frame.
                r.Kind = WaitKind.NextFrame;
                r.ResumeFrame = time.FrameCount + 1;
                break;
        }
    }

    private void Recycle(IEnumerator body)
    {
        if (body is WaitThenCall wait)
        {
            wait.Disarm();
            _spareWaits.Push(wait);
        }
    }

    private void Finish(RoutineState r)
    {
        if (r.Stack.Count > 0)
        {
            // A wait stopped before its call (its owner hidden or destroyed) is reused all the same.
            Recycle(r.Stack.Peek());
        }

        r.IsRunning = false;
        r.Stack.Clear();
        r.Condition = null;
        r.Awaited = default;
        _holes = true;
    }

    private enum WaitPhase
    {
        Fixed,
        Frame,
        EndOfFrame,
    }
}
