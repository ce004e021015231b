using System.Reflection;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Core;

/// <summary>Every scene of the game leaves nothing behind when the next one loads: no hub handler, no object.</summary>
public class SceneUnloadTests
{
    private const string Empty = "EmptyTestScene";

    public static TheoryData<string> GameScenes() =>
    [
        GameStartup.FirstScene, SceneNames.MainMenu, SceneNames.Board, SceneNames.FinalVictory, "DevLauncher",
        .. MinigameCatalog.All.Select(m => m.SceneName),
    ];

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_scene_unloaded_after_a_while_of_play_leaves_no_handler_and_no_object(string scene)
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-unload-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = BootIntoEmpty(directory);
            Step(runtime, 30);
            var objectsBefore = runtime.Objects.Count;
            var handlersBefore = HubHandlers();

            runtime.Scenes.LoadScene(scene);
            Step(runtime, 60 * 8);
            runtime.Scenes.LoadScene(Empty);
            Step(runtime, 60);

            Assert.Equal(Empty, runtime.Scenes.ActiveSceneName);
            Assert.Equal(handlersBefore, HubHandlers());
            Assert.Equal(objectsBefore, runtime.Objects.Count);
            Assert.Equal(0, runtime.ExceptionCount);
        }
        finally
        {
            TempFolders.Delete(directory);
        }
    }

    public static TheoryData<string> MinigameScenes() => [.. MinigameCatalog.All.Select(m => m.SceneName)];

    /// <summary>
    /// A minigame's big scenery (canyon walls, the town, a floor of tiles, a dome of stars) belongs to
    /// that visit: once the next scene is in, nothing keeps it for the rest of the party.
    /// </summary>
    [Theory]
    [MemberData(nameof(MinigameScenes))]
    public void A_minigame_left_behind_keeps_none_of_its_big_meshes(string scene)
    {
        const int BigMeshVertices = 5000;
        var directory = Path.Combine(Path.GetTempPath(), "cc-unload-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = BootIntoEmpty(directory);
            Step(runtime, 5);

            runtime.Scenes.LoadScene(scene);
            Step(runtime, 10);
            var big = BigMeshesOf(runtime, BigMeshVertices);
            runtime.Scenes.LoadScene(Empty);
            Step(runtime, 60);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();

            var kept = big.Where(m => m.Reference.IsAlive).Select(m => m.Name).ToList();
            Assert.True(kept.Count == 0, $"{scene} kept {string.Join(", ", kept)}");
        }
        finally
        {
            TempFolders.Delete(directory);
        }
    }

    // Weak references only, made in a method of their own so no local keeps a mesh alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> BigMeshesOf(GameRuntime runtime, int minVertices) =>
        runtime.Objects.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Select(r => r.Mesh)
            .Where(m => m is not null && m.Vertices.Length >= minVertices)
            .Distinct()
            .Select(m => (m!.Name, new WeakReference(m)))
            .ToList();

    /// <summary>The game booted with three bots into a scene with nothing in it.</summary>
    private static GameRuntime BootIntoEmpty(string directory)
    {
        var runtime = new GameRuntime(seed: 5, settingsDirectory: directory, log: new GameLog { EchoToConsole = false });
        // Ads answer at once: a worker-thread answer landing mid-test would add a banner at a random frame.
        runtime.SetService(new HouseAdNetwork { Synchronous = true });
        GameStartup.Boot(runtime, new RunOptions
        {
            StartScene = Empty,
            Players = [new(MonsterColor.Pink, JoystickPos.BL, true), new(MonsterColor.Blue, JoystickPos.TR, true), new(MonsterColor.Green, JoystickPos.BR, true)],
        });
        runtime.Scenes.Register(Empty, _ => { });
        return runtime;
    }

    private static void Step(GameRuntime runtime, int frames) => runtime.StepFrames(frames);

    /// <summary>Each hub event with the number of handlers on it, by event name.</summary>
    private static Dictionary<string, int> HubHandlers()
    {
        var hub = EventManager.Instance!;
        var counts = new Dictionary<string, int>();
        foreach (var field in typeof(EventManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (typeof(IHubEvent).IsAssignableFrom(field.FieldType))
            {
                counts[field.Name] = ((IHubEvent)field.GetValue(hub)!).Count;
            }
        }

        foreach (var property in typeof(EventManager).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (typeof(IHubEvent).IsAssignableFrom(property.PropertyType))
            {
                counts[property.Name] = ((IHubEvent)property.GetValue(hub)!).Count;
            }
        }

        return counts;
    }
}
