using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>The UI gallery under the name the controls checklist asks for ("UiDemo").</summary>
public sealed class UiDemoScene : ISceneContent
{
    public const string Name = "UiDemo";

    private readonly UiGalleryScene _gallery = new();

    public string SceneName => Name;

    public int BuildOrder => 1002;

    public void Build(SceneBuildContext scene) => _gallery.Build(scene);
}
