using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class StandInMinigameTests
{
    [Theory(DisplayName = "a stand-in minigame awards the results bonuses for a random order and returns to the board")]
    [InlineData(2, new[] { 3, 0 })]
    [InlineData(3, new[] { 3, 2, 1 })]
    [InlineData(4, new[] { 3, 2, 1, 0 })]
    public void StandInAwardsBonuses(int players, int[] bonuses)
    {
        var directory = Path.Combine(Path.GetTempPath(), "cc-standin-" + Guid.NewGuid().ToString("N"));
        var runtime = new GameRuntime(5, directory);
        runtime.Log.EchoToConsole = false;
        var options = new RunOptions { StartScene = "FallingGameScene" };
        runtime.SetService(options);
        var game = GameStartup.BuildPersistent(runtime, options);
        for (var i = 0; i < players; i++)
        {
            game.players.Add(new MonsterData((MonsterColor)i, (JoystickPos)i, true));
        }

        var fades = new List<FadeAction>();
        // Listening starts before the scene loads, so a fade raised during loading is recorded
        // too.
        EventManager.Instance!.FadeAction += fades.Add;
        var standIn = new StandIn();
        runtime.Scenes.Register(standIn.SceneName, rt => standIn.Build(new SceneBuildContext(rt)));
        runtime.Scenes.LoadSceneNow(standIn.SceneName);
        runtime.StepFrames(60 * 4);

        // Single throws unless exactly one result was logged, so a game that reports twice fails
        // here.
        var order = RunLog.Of(runtime).Results.Single().Order;
        // The order is random, so it is sorted and compared with 0 to players - 1, which proves
        // each player appears exactly once.
        Assert.Equal(Enumerable.Range(0, players), order.OrderBy(i => i));
        // Bonuses are read in finishing order: with three players and order 2, 0, 1, player 2 must
        // hold 3, player 0 must hold 2 and player 1 must hold 1.
        Assert.Equal(bonuses, order.Select(id => game.players[id].currentDiceBonus));
        Assert.Equal([FadeAction.OpenBoard], fades);
        Assert.Equal(0, runtime.ExceptionCount);
        TempFolders.Delete(directory);
    }

    /// <summary>A stand-in for a game whose scene is built, so the test keeps its stand-in whatever lands.</summary>
    private sealed class StandIn : MinigameStandInScene
    {
        protected override Minigame Minigame => Minigame.FallingGame;
    }
}
