using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>An entry of the minigame list: opens its minigame through the game manager's fade.</summary>
public class OpenGameButton : Component
{
    public Minigame minigame;

    public void OpenMiniGame()
    {
        FrontEndSounds.Button();
        var manager = ZEP_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.nextMinigame = minigame;
        manager.SetFadeAnim(FadeAction.LoadMinigame);
    }
}
