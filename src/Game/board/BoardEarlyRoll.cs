using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Keeps a roll pressed too early: the player whose turn it is may press their action key, their
/// pad's A or tap the screen while the turn banner still slides in, and the die rolls as soon as
/// rolling is allowed instead of the press being lost without a sign.
/// </summary>
public class BoardEarlyRoll : Component
{
    protected override void Update()
    {
        var board = BR_GameManager.Instance;
        if (board is null || board.RollKeptPress() || !board.AwaitsRollPermission || board.currentActivePlayer is not { } piece)
        {
            return;
        }

        var ui = UiSystem.Of(Runtime);
        if (!ui.TakesInput(board.PlayerTurnGameObject))
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        var seat = (int)board.Record(piece).joyPos;
        if (input.GetActionDown(seat) || Tapped(input, ui))
        {
            board.KeepRollPress();
        }
    }

    // A tap on the board itself, not on a button of its own (the leave button).
    private static bool Tapped(InputSystem input, UiSystem ui)
    {
        for (var i = 0; i < input.Pointers.Count; i++)
        {
            var p = input.Pointers[i];
            if (p.WentDown && ui.RaycastTop(p.Position)?.GameObject.GetComponent<Button>() is null)
            {
                return true;
            }
        }

        return false;
    }
}
