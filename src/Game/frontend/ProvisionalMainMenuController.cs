using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The development launcher: straight into the board or a minigame, no selection, no fade.</summary>
public class ProvisionalMainMenuController : Component
{
    public void LoadTrafficGame() => LoadMinigame(Minigame.TrafficGame);

    public void LoadPlataformGame() => LoadMinigame(Minigame.PlatfomsGame);

    public void LoadBoardScene() => Open(true, SceneNames.Board);

    public void LoadJuegoDeNoEstamparseViolentamenteContraElSueloGame() => LoadMinigame(Minigame.FallingGame);

    /// <summary>Any minigame of the catalog on its own; the launcher has a button for each.</summary>
    public void LoadMinigame(Minigame game) => Open(false, MinigameCatalog.Of(game).SceneName);

    private void Open(bool party, string scene)
    {
        if (ZEP_GameManager.Instance is { } manager)
        {
            manager.isParty = party;
        }

        Runtime.Scenes.LoadScene(scene);
    }
}
