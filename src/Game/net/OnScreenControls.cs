using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// This machine's pointer on its own seats' on-screen controls during an online party. The shared
/// game sees no pointer (a pointer is one machine's alone), so the control a pointer holds here is
/// read here and travels as the seat's steering and action: a corner's on-screen stick held by a
/// pointer steers the seat, and a pointer on one of the corner's buttons presses its action, on
/// every machine alike. Another seat's controls are never read for this machine's seats.
/// </summary>
public sealed class OnScreenControls
{
    private readonly int[] _stickPointer = new int[NetProtocol.MaxSeats];
    private readonly OnScreenJoystick?[] _stick = new OnScreenJoystick?[NetProtocol.MaxSeats];

    public OnScreenControls() => Array.Fill(_stickPointer, int.MinValue);

    /// <summary>The seat's input with whatever this machine's pointers do on the seat's own controls added.</summary>
    public SeatInput Read(GameRuntime runtime, InputSystem local, int seat, Vector2 stick, bool action)
    {
        var ui = UiSystem.Of(runtime);
        if (_stick[seat] is { } held && local.GetPointer(_stickPointer[seat]) is { IsDown: true } holder && held.GameObject.ActiveInHierarchy)
        {
            // A stick once taken follows its pointer, also outside its circle, until let go.
            stick += held.DirectionAt(holder.Position);
        }
        else
        {
            _stick[seat] = null;
            _stickPointer[seat] = int.MinValue;
        }

        foreach (var pointer in local.Pointers)
        {
            if (!pointer.IsDown || pointer.Id == _stickPointer[seat] || ui.RaycastTop(pointer.Position) is not { } hit)
            {
                continue;
            }

            if (pointer.WentDown && _stick[seat] is null && hit.GetComponentInParent<OnScreenJoystick>() is { } joystick && joystick.Seat == seat)
            {
                _stick[seat] = joystick;
                _stickPointer[seat] = pointer.Id;
                stick += joystick.DirectionAt(pointer.Position);
            }
            else if (hit.GetComponentInParent<SeatAction>() is { Enabled: true } button && button.Seat == seat)
            {
                action = true;
            }
        }

        return SeatInput.From(InputSystem.ClampToUnit(stick), action);
    }
}
