/*
 * Builds a bare launcher menu: a camera, one canvas with a title, and a column of buttons. The
 * controller on the canvas object is created first because the button table binds its load methods
 * as click actions, so a click goes straight to that controller.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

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
        var entries = new (string Code, Color Color, Action Open)[]
        {
            ("DEV_BOARD", UiTheme.Game.Party, launcher.LoadBoardScene),
            ("MG_TRAFFIC_TITLE", UiTheme.Game.Minigames, launcher.LoadTrafficGame),
            ("MG_PLATFORMS_TITLE", UiTheme.Game.Good, launcher.LoadPlataformGame),
            ("MG_FALLING_TITLE", UiTheme.Game.Bad, launcher.LoadJuegoDeNoEstamparseViolentamenteContraElSueloGame),
        };
        // Buttons are 120 high and step down by 150, which leaves gaps of 30: the four rows sit at
        // y 200, 50, -100 and -250. The code serves both as the button's text code and as part of
        // its object name.
        for (var i = 0; i < entries.Length; i++)
        {
            var (code, color, open) = entries[i];
            Ui.Button(runtime, "Launch " + code, ui, Ui.Center, new Vector2(0f, 200f - i * 150f), new Vector2(640f, 120f), color, code, Color.White, open, 48f);
        }
    }
}
