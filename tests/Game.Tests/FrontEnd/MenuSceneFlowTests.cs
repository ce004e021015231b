/*
 * Plays whole stretches of the game from a chosen start scene with the autoplay driver making the
 * choices. Boot creates the runtime and starts the game, RunUntil steps frames until a condition
 * holds or the given seconds of game time are used up, and the assertions then read the scene
 * history and the manager. Each test has a temporary directory of its own, removed in a finally
 * block even when an assertion fails.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.FrontEnd;

/// <summary>The real menu scene, played by the autoplay driver as a patient person would.</summary>
public class MenuSceneFlowTests
{
    private static GameRuntime Boot(string directory, string scene)
    {
        var log = new GameLog { EchoToConsole = false };
        // The fixed seed keeps the random choices of a run repeatable.
        var runtime = new GameRuntime(seed: 3, settingsDirectory: directory, log: log);
        GameStartup.Boot(runtime, new RunOptions { StartScene = scene, Autoplay = true });
        return runtime;
    }

    private static void RunUntil(GameRuntime runtime, Func<bool> done, float seconds) => runtime.StepUntil(done, seconds);

    [Fact]
    public void From_the_splash_a_patient_person_reaches_the_board_with_pink_and_three_bots()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = Boot(directory, GameStartup.FirstScene);
            RunUntil(runtime, () => runtime.Scenes.ActiveSceneName == SceneNames.Board, 60f);

            // The whole history is compared, so an extra or repeated scene load on the way to the
            // board fails the test too.
            Assert.Equal([GameStartup.FirstScene, SceneNames.MainMenu, SceneNames.Board], runtime.Scenes.History);
            var players = ZEP_GameManager.Instance!.players;
            Assert.Equal((MonsterColor.Pink, JoystickPos.BL, false), (players[0].monsterColor, players[0].joyPos, players[0].isAI));
            // Comparing the complete sequence also fixes the party at four players.
            Assert.Equal([JoystickPos.TR, JoystickPos.BR, JoystickPos.TL], players.Skip(1).Select(p => p.joyPos));
            Assert.All(players.Skip(1), p => Assert.True(p.isAI));
            Assert.Equal(0, runtime.ExceptionCount);
        }
        finally
        {
            TempFolders.Delete(directory);
        }
    }

    [Fact]
    public void The_minigame_list_opens_the_chosen_minigame()
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runtime = Boot(directory, SceneNames.MainMenu);
            // The menu controller has to exist before it can be called.
            RunUntil(runtime, () => MainMenuController.Instance is not null, 1f);
            // Only the list is opened by hand; choosing the minigame is left to the autoplay
            // driver.
            MainMenuController.Instance!.OpenGamesMenu();
            RunUntil(runtime, () => runtime.Scenes.ActiveSceneName == KingDescriptor.SceneName, 60f);

            Assert.Equal(KingDescriptor.SceneName, runtime.Scenes.ActiveSceneName);
            Assert.False(ZEP_GameManager.Instance!.isParty);
            Assert.Equal(Minigame.KingGame, ZEP_GameManager.Instance.nextMinigame);
            Assert.Equal(0, runtime.ExceptionCount);
        }
        finally
        {
            TempFolders.Delete(directory);
        }
    }
}
