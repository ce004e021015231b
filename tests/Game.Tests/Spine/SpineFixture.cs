using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Spine;

/// <summary>A headless game with the persistent object built, in its own temporary settings folder.</summary>
internal sealed class SpineFixture : IDisposable
{
    public SpineFixture(RunOptions? options = null, Action<GameRuntime>? beforeBuild = null, bool persistent = true)
    {
        Directory = Path.Combine(Path.GetTempPath(), "cc-spine-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        Runtime = new GameRuntime(seed: 1, settingsDirectory: Directory, log: log);
        Network = new HouseAdNetwork { Synchronous = true };
        Runtime.SetService(Network);
        Runtime.SetService(options ?? new RunOptions());
        beforeBuild?.Invoke(Runtime);
        foreach (var name in SceneNamesUnderTest)
        {
            Runtime.Scenes.Register(name, _ => { });
        }

        if (persistent)
        {
            Manager = GameStartup.BuildPersistent(Runtime, options ?? new RunOptions());
        }
    }

    /// <summary>The game's own scenes and every minigame's, registered empty.</summary>
    public static readonly string[] SceneNamesUnderTest =
    [
        SceneNames.MainMenu, SceneNames.Board, SceneNames.FinalVictory, .. MinigameCatalog.All.Select(m => m.SceneName),
    ];

    public string Directory { get; }

    public GameRuntime Runtime { get; }

    public HouseAdNetwork Network { get; }

    public ZEP_GameManager Manager { get; } = null!;

    public GameLog Log => Runtime.Log;

    public void Step(int frames = 1, float dt = Stepping.Frame) => Runtime.StepFrames(frames, dt);

    /// <summary>Steps whole seconds of game time, a frame per second (the ad timers only compare times).</summary>
    public void StepSeconds(int seconds) => Runtime.StepFrames(seconds, 1f);

    public void Dispose()
    {
        // The analytics start-up may still be writing into the folder from a worker.
        Runtime.GetInstance<FirebaseManager>()?.StartupTask?.Wait(TimeSpan.FromSeconds(5));
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
