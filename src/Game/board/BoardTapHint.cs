using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>Fills the roll hint with the active player's own action key ("press Left Shift").</summary>
public class BoardTapHint : Component
{
    /// <summary>
    /// Seat last written to the label; -1 until the first write.
    /// </summary>
    private int _seat = -1;
    private SetText? _label;

    protected override void Start()
    {
        // Every seat's hint is made while the board loads; a turn only shows its own.
        var board = BR_GameManager.Instance;
        var label = _label ??= GetComponent<SetText>();
        if (board is null || label is null)
        {
            return;
        }

        var zones = InputSystem.Of(Runtime).Zones;
        foreach (var player in board.playerList)
        {
            label.Prepare(KeyTexts.Name(zones.Get((int)board.Record(player).joyPos).Action));
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var board = BR_GameManager.Instance;
        var label = _label ??= GetComponent<SetText>();
        // Leaves _seat untouched, so a later frame tries again once board, piece and label exist.
        if (board?.currentActivePlayer is null || label is null)
        {
            return;
        }

        var seat = (int)board.Record(board.currentActivePlayer).joyPos;
        if (seat == _seat)
        {
            return;
        }

        _seat = seat;
        label.Argument = KeyTexts.Name(InputSystem.Of(Runtime).Zones.Get(seat).Action);
    }
}
