using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// A ready spot names the corner's own controls: its keys, its pad's stick and A only while a pad
/// drives that corner (a pad plugged in on the ready screen shows at once), and the on-screen
/// joystick and button for the mouse or a finger.
/// </summary>
public class ReadySeatControls : Component
{
    public int seat;

    /// <summary>The pad's line (set by the builder).</summary>
    public GameObject? padLine;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var driven = InputSystem.Of(Runtime).PadOfSeat(seat) is not null;
        if (padLine is not null && padLine.ActiveSelf != driven)
        {
            padLine.SetActive(driven);
        }
    }
}
