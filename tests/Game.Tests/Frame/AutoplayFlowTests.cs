/*
 * Lets autoplay take a minigame from the ready screen to the main menu, with one person among
 * bots, and then checks the single result left in the run log.
 */
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Frame;

public class AutoplayFlowTests
{
    [Theory]
    [InlineData("KingGameScene", "Pink:BL,Blue:TR:bot,Green:BR:bot")]
    [InlineData("AsteroidsGameScene", "Pink:BL:bot,Blue:TR:bot,Green:BR,Orange:TL:bot")]
    public void A_patient_person_gets_from_the_ready_screen_through_the_results_to_the_main_menu(string scene, string seats)
    {
        using var game = new MinigameFixture(scene, seats, autoplay: true);

        Assert.NotNull(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == "MainMenuScene", 150f));
        var result = Assert.Single(RunLog.Of(game.Runtime).Results);
        Assert.Equal(scene, result.Scene);
        // The finishing order must name each seat index once: 0, 1, 2 in some order for three
        // players.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), result.Order.Order());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
