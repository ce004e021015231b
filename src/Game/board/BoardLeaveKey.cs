using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Esc opens the leave window, and closes it again when it is open.</summary>
public class BoardLeaveKey : Component
{
    protected override void Update()
    {
        var board = BR_GameManager.Instance;
        if (board is null || !InputSystem.Of(Runtime).GetKeyDown(Key.Escape))
        {
            return;
        }

        if (board.ConfirmLeaveGameWindow.ActiveSelf)
        {
            board.CloseReturnToMain();
        }
        else
        {
            board.OpenReturnToMain();
        }
    }
}
