using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services.Autoplay;

/// <summary>
/// The patient person of an <c>--autoplay</c> run: waits until a marked control has been on screen
/// for its delay, then uses it through the input layer exactly as a player would, one gesture at
/// a time. Timing is in unscaled seconds, so a frozen game (a leave window) is still answered.
/// </summary>
public sealed class AutoPlayer : IEngineSystem
{
    /// <summary>A pointer id of its own, so the real mouse of a window run never fights it.</summary>
    public const int PointerId = 90;

    private const float PauseBetweenGestures = 0.25f;
    private const int DragFrames = 12;

    private GameRuntime _runtime = null!;
    private InputSystem _input = null!;
    private AutoplayTarget? _current;
    private Vector2 _from;
    private Vector2 _to;
    private int _frame;
    private float _restUntil;
    private int _seat;
    private Func<int, bool>? _ownsSeat;
    private int _fallbackSeat;
    private int _leadFrames;
    private Key _scheduledKey;
    private long _pressFrame = -1;
    private long _releaseFrame = -1;

    // Right after the input system has taken this frame's state, so what we inject lands next frame.
    public int Order => -900;

    /// <summary>Gestures finished so far.</summary>
    public int Gestures { get; private set; }

    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        _input = InputSystem.Of(runtime);
    }

    /// <summary>
    /// Online, this machine's autoplay writes to the input it sends (not to the game's) and uses
    /// only its own seats: every control becomes the action of the seat it belongs to, and a
    /// shared one (the results panel's way on) the action of <paramref name="fallbackSeat"/>.
    /// What it sends takes effect <paramref name="leadFrames"/> frames later (the input delay),
    /// so it looks that far ahead on the clock: each press then lands on the very frame it would
    /// in a game on one machine, and an online party plays as the same seed does at home.
    /// </summary>
    public void ActOnlyFor(InputSystem input, Func<int, bool> ownsSeat, int fallbackSeat, int leadFrames)
    {
        _input = input;
        _ownsSeat = ownsSeat;
        _fallbackSeat = fallbackSeat;
        _leadFrames = leadFrames;
    }

    public void BeginFrame()
    {
        var now = AheadOfClock();
        RunScheduledKey();
        if (_current is not null)
        {
            Continue(now);
            return;
        }

        if (now < _restUntil)
        {
            return;
        }

        var next = PickReady(now, _runtime.Time.UnscaledTime);
        if (next is not null)
        {
            Begin(next);
        }
    }

    public void FixedStep() { }

    public void AfterUpdate() { }

    public void LateFrame() { }

    public void EndFrame() { }

    // A control is seen on the frame it shows; it is used once the clock (looking ahead online) is its delay past that.
    private AutoplayTarget? PickReady(float now, float seenAt)
    {
        AutoplayTarget? best = null;
        var targets = AutoplayTargets.Of(_runtime).All;
        for (var i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!target.IsUsable || (_ownsSeat is not null && (target.action == AutoplayAction.Drag || !_ownsSeat(SeatOf(target)))))
            {
                target.VisibleSince = -1f;
                continue;
            }

            if (target.VisibleSince < 0f)
            {
                target.VisibleSince = seenAt;
            }

            if (now - target.VisibleSince >= target.delay && (best is null || target.priority > best.priority))
            {
                best = target;
            }
        }

        return best;
    }

    private void Begin(AutoplayTarget target)
    {
        _current = target;
        _frame = 0;
        if (_ownsSeat is not null)
        {
            // A button pressed through a seat's action reacts when the action comes up, as it does
            // to a pointer; a shared one reacts when it goes down, so that press waits the two
            // frames a pointer's click takes.
            _seat = SeatOf(target);
            var late = target.action == AutoplayAction.Click && target.GameObject.GetComponent<SeatAction>() is null ? 2 : 0;
            _scheduledKey = _input.Zones.Get(_seat).Action;
            _pressFrame = _runtime.Time.FrameCount + late;
            _releaseFrame = _pressFrame + 2;
            RunScheduledKey();
            return;
        }

        if (target.action == AutoplayAction.SeatAction)
        {
            _seat = SeatOf(target);
            _input.SetKey(_input.Zones.Get(_seat).Action, true);
            return;
        }

        _from = target.GameObject.GetComponent<RectTransform>()!.CanvasCenter;
        _to = target.dragTo?.CanvasCenter ?? _from;
        _input.PressPointer(PointerId, _from);
    }

    private void Continue(float now)
    {
        var target = _current!;
        _frame++;
        switch (_ownsSeat is null ? target.action : AutoplayAction.Click)
        {
            case AutoplayAction.Click when _ownsSeat is not null && _frame >= 2:
                // The scheduled key goes up on its own frame; the gesture ends as a local one would.
                Finish(target, now);
                break;
            case AutoplayAction.SeatAction when _frame >= 2:
                _input.SetKey(_input.Zones.Get(_seat).Action, false);
                Finish(target, now);
                break;
            case AutoplayAction.Click when _frame >= 2:
                _input.ReleasePointer(PointerId);
                Finish(target, now);
                break;
            case AutoplayAction.Drag when _frame <= DragFrames:
                _input.MovePointer(PointerId, Vector2.Lerp(_from, _to, _frame / (float)DragFrames));
                break;
            case AutoplayAction.Drag:
                _input.ReleasePointer(PointerId);
                Finish(target, now);
                break;
        }
    }

    private float AheadOfClock()
    {
        // Adds the frames one by one, as the clock itself will, so the sum is the very float it reaches then.
        var clock = _runtime.Time;
        var now = clock.UnscaledTime;
        for (var i = 0; i < _leadFrames; i++)
        {
            now += clock.UnscaledDeltaTime;
        }

        return now;
    }

    private void RunScheduledKey()
    {
        var frame = _runtime.Time.FrameCount;
        if (frame == _pressFrame)
        {
            _input.SetKey(_scheduledKey, true);
        }
        else if (frame == _releaseFrame)
        {
            _input.SetKey(_scheduledKey, false);
        }
    }

    private int SeatOf(AutoplayTarget target)
    {
        if (target.action == AutoplayAction.SeatAction)
        {
            return target.seat;
        }

        var seat = target.GameObject.GetComponent<SeatAction>()?.Seat ?? -1;
        return seat >= 0 ? seat : _fallbackSeat;
    }

    private void Finish(AutoplayTarget target, float now)
    {
        target.Used = true;
        target.VisibleSince = -1f;
        _current = null;
        _restUntil = now + PauseBetweenGestures;
        Gestures++;
    }
}
