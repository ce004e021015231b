using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A minigame scene that only shows the minigame's name and hands a random finishing order back to
/// the party. Registered before every other scene, so the real minigame scene of the same name,
/// once it exists, replaces it.
/// </summary>
public abstract class MinigameStandInScene : ISceneContent
{
    protected abstract Minigame Minigame { get; }

    public string SceneName => SceneNames.Of(Minigame)!;

    public int BuildOrder => int.MinValue;

    public void Build(SceneBuildContext scene)
    {
        var runtime = scene.Runtime;
        var root = new GameObject(runtime, "Stand-in " + SceneName, null);
        var cam = new GameObject("Main Camera", root.Transform) { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>().Background = Color.Hex("#2B2459");
        var canvas = Ui.Canvas(runtime, "Stand-in UI", 10, root.Transform);
        var panel = Ui.Panel(runtime, "Panel", canvas.Transform, Ui.Center, Vector2.Zero, new Vector2(1100f, 700f), Color.White, 60f).Shadowed(0.4f);
        panel.OutlineColor = UiTheme.Game.Sunny;
        panel.OutlineWidth = 12f;
        var art = Ui.Rect(runtime, "Art", panel.Transform, Ui.Center, new Vector2(0f, 60f), new Vector2(560f, 390f)).GameObject;
        art.AddComponent<Image>().Sprite = MinigameCatalog.Of(Minigame).Picture();
        var title = Ui.Localized(runtime, "Name", panel.Transform, Ui.Center, Vector2.Zero, new Vector2(1000f, 100f), MinigameCatalog.Of(Minigame).TitleCode, 72f, UiTheme.Game.Blue).Outlined();
        title.OutlineColor = Color.White;
        title.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        var body = Ui.Localized(runtime, "Body", panel.Transform, Ui.Center, Vector2.Zero, new Vector2(1000f, 70f), "BOARD_STANDIN_BODY", 40f, UiTheme.Game.SoftInk).Outlined();
        body.OutlineWidth = 0f;
        body.Transform.LocalPosition = new Vector3(0f, -285f, 0f);
        root.AddComponent<BoardStandInMinigame>();
    }
}
