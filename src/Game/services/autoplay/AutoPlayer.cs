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
    /// </summary>
    public void ActOnlyFor(InputSystem input, Func<int, bool> ownsSeat, int fallbackSeat)
    {
        _input = input;
        _ownsSeat = ownsSeat;
        _fallbackSeat = fallbackSeat;
    }

    public void BeginFrame()
    {
        var now = _runtime.Time.UnscaledTime;
        if (_current is not null)
        {
            Continue(now);
            return;
        }

        if (now < _restUntil)
        {
            return;
        }

        var next = PickReady(now);
        if (next is not null)
        {
            Begin(next);
        }
    }

    public void FixedStep() { }

    public void AfterUpdate() { }

    public void LateFrame() { }

    public void EndFrame() { }

    private AutoplayTarget? PickReady(float now)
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
                target.VisibleSince = now;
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
        if (target.action == AutoplayAction.SeatAction || _ownsSeat is not null)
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
        switch (_ownsSeat is null ? target.action : AutoplayAction.SeatAction)
        {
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
