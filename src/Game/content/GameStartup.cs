using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Starts the game on a fresh runtime: registers every scene, builds the objects that live for the
/// whole run, and loads the first scene. Both hosts and the tests start the game through here.
/// </summary>
public static class GameStartup
{
    public const string FirstScene = "SplashScene";

    public static void Boot(GameRuntime runtime, RunOptions options)
    {
        runtime.SetService(options);
        RunLog.Of(runtime);
        SceneCatalog.RegisterAll(runtime);
        var scene = options.StartScene ?? FirstScene;
        runtime.Scenes.LoadScene(scene);
    }
}
