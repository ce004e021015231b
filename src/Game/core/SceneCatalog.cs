using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Registers every scene of the game with a running game, in build order.</summary>
public static class SceneCatalog
{
    private static readonly ISceneContent[] Scenes = typeof(SceneCatalog).Assembly
        .GetTypes()
        .Where(t => typeof(ISceneContent).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (ISceneContent)Activator.CreateInstance(t)!)
        .OrderBy(s => s.BuildOrder)
        .ThenBy(s => s.SceneName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Every scene name once, in build order: a minigame's stand-in and its real scene share one name.</summary>
    private static readonly string[] SceneNameList = Scenes.Select(s => s.SceneName).Distinct(StringComparer.Ordinal).ToArray();

    public static IReadOnlyList<ISceneContent> All => Scenes;

    public static IReadOnlyList<string> Names => SceneNameList;

    public static void RegisterAll(GameRuntime runtime)
    {
        foreach (var scene in Scenes)
        {
            runtime.Scenes.Register(scene.SceneName, rt => scene.Build(new SceneBuildContext(rt)));
        }
    }
}
