using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The development launcher: straight into the board or a minigame, no selection, no fade.</summary>
public class ProvisionalMainMenuController : Component
{
    public void LoadTrafficGame() => Open(false, SceneNames.TrafficGame);

    public void LoadPlataformGame() => Open(false, SceneNames.PlatformsGame);

    public void LoadBoardScene() => Open(true, SceneNames.Board);

    public void LoadJuegoDeNoEstamparseViolentamenteContraElSueloGame() => Open(false, SceneNames.FallingGame);

    private void Open(bool party, string scene)
    {
        if (ZEP_GameManager.Instance is { } manager)
        {
            manager.isParty = party;
        }

        Runtime.Scenes.LoadScene(scene);
    }
}
