using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Builds one scene's objects. Every class implementing it is found by <see cref="SceneCatalog"/>,
/// so a new scene needs no edit anywhere else.
/// </summary>
public interface ISceneContent
{
    /// <summary>The scene's name, as game code loads it ("BoardScene", "MainMenuScene", ...).</summary>
    string SceneName { get; }

    /// <summary>Build index order; lower registers first.</summary>
    int BuildOrder { get; }

    void Build(SceneBuildContext scene);
}
