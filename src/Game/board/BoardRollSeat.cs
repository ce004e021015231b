using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// On the die's tap area: lets the active player's corner action key (or pad A) press it, and,
/// when the run asks for autoplay, presses that key for a patient person after a moment.
/// </summary>
public class BoardRollSeat : Component
{
    /// <summary>Seconds an autoplaying person waits before rolling.</summary>
    public float autoplayDelay = 1.2f;

    private float _waited;

    protected override void OnEnable()
    {
        _waited = 0f;
        var action = GetComponent<SeatAction>();
        var board = BR_GameManager.Instance;
        if (action is null || board?.currentActivePlayer is null)
        {
            return;
        }

        action.Seat = (int)board.Record(board.currentActivePlayer).joyPos;
    }

    protected override void Update()
    {
        if (!RunOptions.Of(Runtime).Autoplay)
        {
            return;
        }

        _waited += Time.DeltaTime;
        var action = GetComponent<SeatAction>();
        if (_waited >= autoplayDelay && action is not null && action.Seat >= 0)
        {
            _waited = float.NegativeInfinity;
            var input = InputSystem.Of(Runtime);
            input.TapKey(input.Zones.Get(action.Seat).Action);
        }
    }
}
