/*
 * Builds a developer menu in code: a camera, one canvas, a title and a block of launch buttons.
 * Build adds the ProvisionalMainMenuController to the canvas object before any button, because the
 * buttons act through it, the top one with LoadBoardScene and the others with LoadMinigame and
 * their game's id.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>"DevLauncher": straight into the board or a minigame with whoever is seated, for development.</summary>
public sealed class DevLauncherSceneContent : ISceneContent
{
    public string SceneName => "DevLauncher";

    public int BuildOrder => 900;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        FrontEndUi.Camera(runtime, new Vector3(0f, 0f, -10f), Vector3.Zero, FrontEndPalette.LauncherBackdrop);
        var canvasObject = new GameObject(runtime, "Launcher Canvas");
        canvasObject.AddComponent<Canvas>();
        var ui = canvasObject.Transform;
        var launcher = canvasObject.AddComponent<ProvisionalMainMenuController>();
        FrontEndUi.Title(ui, "DEV_TITLE", 72f, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1200f, 100f));
        var board = launcher.LoadBoardScene;
        Ui.Button(runtime, "Launch DEV_BOARD", ui, Ui.Center, new Vector2(0f, 250f), new Vector2(1160f, 110f), UiTheme.Game.Party, "DEV_BOARD", Color.White, board, 48f);

        // Every minigame of the catalog, two to a row under the board's button.
        var games = MinigameCatalog.All;
        for (var i = 0; i < games.Count; i++)
        {
            // A local per pass gives each click handler its own game; games[i] inside the handler
            // would read i after the loop had ended.
            var game = games[i];
            // Even i goes left and odd i right, and integer division gives the row: i = 3 lands at
            // (300, -20).
            var position = new Vector2(i % 2 == 0 ? -300f : 300f, 110f - (i / 2 * 130f));
            Ui.Button(runtime, "Launch " + game.TitleCode, ui, Ui.Center, position, new Vector2(560f, 110f), game.Accent, game.TitleCode, Color.White, () => launcher.LoadMinigame(game.Id), 44f);
        }
    }
}
