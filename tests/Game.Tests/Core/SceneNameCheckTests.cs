using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Core;

/// <summary>
/// Tags, child names, animator parameters and methods called by name are strings: a typo silences
/// them with no more than a log line. Every scene is played for a while and none may appear.
/// </summary>
public class SceneNameCheckTests
{
    // What the engine logs when a name finds nothing.
    private static readonly string[] Misses =
    [
        "does not exist", "does not declare", "no component has a method", "has no parameterless method",
        "nothing to animate", "nothing to move", "no state '", "not registered", "Exception in",
    ];

    public static TheoryData<string, bool> Scenes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in SceneCatalog.All.Select(s => s.SceneName).Distinct())
        {
            data.Add(name, false);
        }

        // A party's board and minigames also play with people seated, whose controls differ.
        data.Add(SceneNames.Board, true);
        data.Add(KingDescriptor.SceneName, true);
        data.Add(AsteroidDescriptor.SceneName, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Playing_a_scene_logs_no_name_that_finds_nothing(string scene, bool people)
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-names-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new GameLog { EchoToConsole = false };
            log.StartCapture();
            var runtime = new GameRuntime(seed: 9, settingsDirectory: directory, log: log);
            runtime.SetService(new HouseAdNetwork { Synchronous = true });
            GameStartup.Boot(runtime, new RunOptions
            {
                StartScene = scene,
                Players = [new(MonsterColor.Pink, JoystickPos.BL, !people), new(MonsterColor.Blue, JoystickPos.TR, true),
                    new(MonsterColor.Yellow, JoystickPos.BR, true), new(MonsterColor.Red, JoystickPos.TL, true)],
                PartyMode = true,
                Headless = true,
                Autoplay = true,
            });
            runtime.StepSeconds(12f);

            Assert.Equal(scene, runtime.Scenes.History.FirstOrDefault(s => s == scene));
            var misses = log.Captured.Where(line => Misses.Any(m => line.Contains(m, StringComparison.Ordinal))).ToList();
            Assert.Empty(misses);
            Assert.Equal(0, runtime.ExceptionCount);
        }
        finally
        {
            TempFolders.Delete(directory);
        }
    }
}
