/*
 * Checks that leaving a party-mode minigame for the main menu adds the seconds spent in its scene
 * to the saved PartySeasonTime.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Minigames;

public class MinigameManagerTests
{
    [Theory]
    [InlineData("KingGameScene", 0f, 4f)]
    [InlineData("KingGameScene", 250f, 2.5f)]
    [InlineData("AsteroidsGameScene", 250f, 6f)]
    public void Leaving_a_minigame_adds_its_seconds_to_the_saved_party_time(string scene, float before, float played)
    {
        // The earlier total is stored before boot, so the game starts with it in place.
        using var game = new MinigameFixture(scene, "Pink:BL,Blue:TR:bot", party: true,
            beforeBoot: runtime => runtime.Settings.SetFloat("PartySeasonTime", before));
        game.StepSeconds(played);
        // Read before the menu loads, because a scene load restarts this clock.
        var inScene = game.Runtime.Time.TimeSinceLevelLoad;
        Assert.True(inScene >= played - 0.05f);

        game.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(before + inScene, game.Runtime.Settings.GetFloat("PartySeasonTime"), 0.02f);
    }
}
