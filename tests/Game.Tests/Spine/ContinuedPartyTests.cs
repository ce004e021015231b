/*
 * Checks that leaving a party and continuing it does not change how it ends. A party of bots is
 * played straight through from a seed, then again from the same seed while the test keeps leaving
 * to the main menu and pressing Continue. Outcome turns each party's RunLog into one text, and the
 * two texts must be equal.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Spine;

/// <summary>A party left and continued goes on exactly where it was left.</summary>
public class ContinuedPartyTests
{
    private const string Bots = "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot";
    private const float PartyLimit = 1500f;

    /// <summary>What a whole party decided: every minigame's order and the winner.</summary>
    private static string Outcome(GameRuntime runtime)
    {
        // Joins the results in the order played, in the form "A:1,2 | B:2,1 => 1", so one
        // comparison covers each minigame, its order and the party's winner.
        var log = RunLog.Of(runtime);
        return string.Join(" | ", log.Results.Select(r => r.Scene + ":" + string.Join(",", r.Order))) + " => " + log.PartyWinner;
    }

    private static bool OnThePodium(MinigameFixture game) => game.Runtime.Scenes.ActiveSceneName == SceneNames.FinalVictory;

    private static MinigameFixture Party(int seed) => new(SceneNames.Board, Bots, party: true, seed: seed, autoplay: true);

    /// <summary>Leaves for the main menu the way a player would and presses the main menu's Continue.</summary>
    private static void LeaveAndContinue(MinigameFixture game, Action leave)
    {
        leave();
        // Continue must be active along with all its parents before it can be clicked; the long
        // message below reports the scene, the button, the saved flag and the last log lines if it
        // never appears.
        var reached = game.StepUntil(() => MainMenuController.Instance is { continueButton.ActiveInHierarchy: true }, 10f);
        Assert.True(reached is not null, game.Runtime.Scenes.ActiveSceneName + " " + (MainMenuController.Instance?.continueButton?.ActiveSelf) + " " + game.Runtime.Settings.GetInt("IsGameRunning") + string.Join("\n", game.Runtime.Log.Captured.TakeLast(15)));
        game.StepSeconds(0.5f);
        game.Click(MainMenuController.Instance!.continueButton!);
        Assert.NotNull(game.StepUntil(() => MainMenuController.Instance is null, 10f));
    }

    /// <summary>
    /// The rows leave after moves and in minigames (seeds 7 and 11), after moves only (3) and in
    /// minigames only (5), so a difference can be traced to one kind of leaving.
    /// </summary>
    [Theory(DisplayName = "a seeded bots' party left after every move (and in every minigame) and continued ends as the party played straight through")]
    [InlineData(7, true, true)]
    [InlineData(11, true, true)]
    [InlineData(3, true, false)]
    [InlineData(5, false, true)]
    public void LeftAfterEveryMoveEndsTheSame(int seed, bool leaveMoves, bool leaveMinigames)
    {
        string straight;
        using (var game = Party(seed))
        {
            Assert.NotNull(game.StepUntil(() => OnThePodium(game), PartyLimit));
            straight = Outcome(game.Runtime);
            Assert.Equal(0, game.Runtime.ExceptionCount);
        }

        using var continued = Party(seed);
        var moves = 0;
        var leftIn = new List<string>();
        var moved = false;
        var startedIn = "";
        // The handlers only take notes. Leaving happens in the condition below, between steps, and
        // not from inside the game's own event.
        continued.Hub.PlayerPassing += () => moved = true;
        continued.Hub.StartGame += () => startedIn = continued.Runtime.Scenes.ActiveSceneName;
        var minigameLeft = "";
        Assert.True(continued.StepUntil(() =>
        {
            var scene = continued.Runtime.Scenes.ActiveSceneName;
            if (!leaveMoves)
            {
                // Clearing the note at each check keeps the first branch from running in rows that
                // do not leave after moves.
                moved = false;
            }

            if (!leaveMinigames)
            {
                // Counts the current scene as already left, which switches off the second branch.
                minigameLeft = scene;
            }

            // The note is kept until the board exists, is not won and has no leave window open, so
            // a move seen too early is still acted on later.
            if (moved && BR_GameManager.Instance is { IsWon: false } board && !board.ConfirmLeaveGameWindow.ActiveSelf)
            {
                moved = false;
                moves++;
                LeaveAndContinue(continued, board.ReturnToMain);
            }
            else if (startedIn == scene && scene != minigameLeft)
            {
                // Once in every minigame, a little into the match: leave from the pause window.
                minigameLeft = scene;
                // The scene was noted as left before leaving, so when Continue brings the same
                // minigame back and it starts again, it is played to its end.
                leftIn.Add(scene);
                continued.StepSeconds(2f);
                LeaveAndContinue(continued, () =>
                {
                    var pause = continued.Find<MinigamePause>();
                    pause.Open();
                    pause.ToMainMenu();
                });
            }

            return OnThePodium(continued);
        }, PartyLimit * 2f) is not null, $"{moves} moves; " + string.Join(",", continued.Runtime.Scenes.History.TakeLast(30)) + " " + Outcome(continued.Runtime) + " vs " + straight);

        // Guards against an empty success: a party that was hardly ever left would match the
        // straight one without proving anything.
        Assert.True(moves > 8 || !leaveMoves, $"only {moves} moves were left");
        Assert.True(leftIn.Count > 0 || !leaveMinigames);
        Assert.Equal(straight, Outcome(continued.Runtime));
        Assert.Equal(0, continued.Runtime.ExceptionCount);
    }
}
