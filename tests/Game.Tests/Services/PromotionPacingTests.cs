/*
 * Checks that full-screen promotions and matches keep out of each other's way. Both tests start a
 * MinigameFixture in the main menu and open a minigame through ZEP_GameManager. The first has a
 * promotion already open and follows the ready screen until it closes; the second loosens the
 * pacing and checks that none opens.
 */
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Services;

/// <summary>A full-screen promotion never runs over the start of a match.</summary>
public class PromotionPacingTests
{
    [Fact(DisplayName = "a bots-only minigame's ready screen waits while a promotion shows: the countdown runs only once it closed")]
    public void ReadyScreenWaitsForThePromotion()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "Pink:BL:bot,Blue:TR:bot,Green:BR:bot");
        game.StepSeconds(1f);
        var started = false;
        // The flag turns true only when the hub announces the match, so it separates a loaded
        // minigame from a running one.
        game.Hub.StartGame += () => started = true;
        var promotion = game.Find<HouseAdCanvas>();
        promotion.ShowFullScreen(Minigame.FallingGame, false, () => { });
        ZEP_GameManager.Instance!.OpenMiniGame(Minigame.KingGame);
        Assert.NotNull(game.StepUntil(() => TutorialController.Instance is not null, 5f));

        // Stops two seconds short of the auto-close time, so the ready screen is checked while the
        // promotion is still up.
        game.StepSeconds(HouseAdCanvas.AutoCloseSeconds - 2f);
        Assert.True(promotion.IsFullScreenOpen);
        Assert.False(started);
        Assert.False(TutorialController.Instance!.countDown!.ActiveSelf);

        promotion.CloseFullScreen();
        Assert.NotNull(game.StepUntil(() => started, 6f));
    }

    [Fact(DisplayName = "no full-screen promotion is asked for as a minigame or the podium opens, even when the pacing would allow one")]
    public void NeverOverAMatchOrThePodium()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "Pink:BL,Blue:TR:bot");
        game.StepSeconds(1f);
        var pacing = PromotionPacing.Of(game.Runtime);
        pacing.MinigameStarted();
        // One earlier minigame and ten times the required interval satisfy the pacing, and the
        // zero below lifts the ads' own gap. A promotion that stays away is therefore not just
        // waiting for time to pass.
        pacing.Tick(SceneNames.Board, 10 * PromotionPacing.SecondsBetween);
        var promotion = game.Find<HouseAdCanvas>();
        Ads.Instance!.timeBetweenInterAdShow = 0f;

        ZEP_GameManager.Instance!.OpenMiniGame(Minigame.KingGame);
        game.StepSeconds(2f);
        Assert.False(promotion.IsFullScreenOpen);
        ZEP_GameManager.Instance.SetFadeAnim(FadeAction.LoadFinalVictoryScene);
        game.StepSeconds(2f);
        Assert.False(promotion.IsFullScreenOpen);
    }
}
