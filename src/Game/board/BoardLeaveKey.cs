using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Esc opens the leave window, and closes it again when it is open; an ad or a prompt on top
/// takes the key instead.
/// </summary>
public class BoardLeaveKey : Component
{
    protected override void Update()
    {
        var board = BR_GameManager.Instance;
        if (board is null || !InputSystem.Of(Runtime).GetKeyDown(Key.Escape))
        {
            return;
        }

        var ui = UiSystem.Of(Runtime);
        var window = board.ConfirmLeaveGameWindow;
        if (window.ActiveSelf)
        {
            if (ui.TakesInput(window))
            {
                board.CloseReturnToMain();
            }
        }
        else if (ui.TakesInput(GameObject))
        {
            board.OpenReturnToMain();
        }
    }
}
