/*
 * Runs the board scene with a mixed party to check how fast the clock goes in bot turns and in
 * people's turns, and that an action key cuts the minigame roulette short. The pace tests first
 * call UntilTheBotsTurn, which rolls for Pink and steps until the second player is moving, then
 * read the runtime's time scale. The roulette test uses bots alone and compares two separate runs.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Board;

public class BotPaceTests
{
    // Pink rolls; the bot plays next.
    private static void UntilTheBotsTurn(MinigameFixture game)
    {
        Assert.NotNull(game.StepUntil(() => BR_GameManager.Instance is { IsWaitingForRoll: true }, 60f));
        game.PressAction(JoystickPos.BL);
        // Pink's walk and tile effect are played out here, because the check holds only once
        // player 1 is the active one.
        Assert.NotNull(game.StepUntil(() => BotsTurn(1), 60f));
    }

    /// <summary>
    /// A missing manager or active player makes this false rather than throwing, so it can be
    /// polled from the first frame on.
    /// </summary>
    private static bool BotsTurn(int id) => BR_GameManager.Instance is { currentActivePlayer: { } p } b && p.id == id && !b.IsWaitingForRoll;

    [Fact(DisplayName = "a bot's turn runs at twice the clock, three times while a person holds an action key, and a person's turn at the normal clock")]
    public void BotTurnsRunFaster()
    {
        using var game = new MinigameFixture(SceneNames.Board, "Pink:BL,Blue:TR:bot,Green:BR", party: true);
        UntilTheBotsTurn(game);
        game.Step(2);
        Assert.Equal(BoardBotPace.FastPace, game.Runtime.Time.TimeScale);
        Assert.True(game.FindObject("Fast Bots Hint").ActiveInHierarchy);

        var pinkAction = game.Input.Zones.Get((int)JoystickPos.BL).Action;
        // PressKey leaves the key down until ReleaseKey further on, so the same hold spans the
        // bot's turn and the start of the next wait for a roll.
        game.Input.PressKey(pinkAction);
        game.Step(2);
        Assert.Equal(BoardBotPace.HeldPace, game.Runtime.Time.TimeScale);
        // The key held through the bot's turn must not roll for the person when the turn comes back.
        Assert.NotNull(game.StepUntil(() => BR_GameManager.Instance!.IsWaitingForRoll, 60f));
        // Half a second with the key still down is time enough for a stray roll to show, which
        // would clear IsWaitingForRoll.
        game.StepSeconds(0.5f);
        Assert.True(BR_GameManager.Instance!.IsWaitingForRoll);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.FindObject("Fast Bots Hint").ActiveInHierarchy);
        game.Input.ReleaseKey(pinkAction);
        game.Step(2);
        // Letting go of the key must not count as a roll either.
        Assert.True(BR_GameManager.Instance!.IsWaitingForRoll);
    }

    [Fact(DisplayName = "with fast bot turns switched off a bot walks at the board's own 1.5")]
    public void FastTurnsOff()
    {
        // The preference is written before boot, so the scene starts with it already at 0.
        using var game = new MinigameFixture(SceneNames.Board, "Pink:BL,Blue:TR:bot", party: true,
            beforeBoot: rt => rt.Settings.SetInt(PlayerPreferences.PP_FastBotTurns, 0));
        UntilTheBotsTurn(game);
        // The clock may still be at 1 when the bot's turn begins, so the test waits for the first
        // change and then checks that it went to 1.5, not to the fast pace.
        Assert.NotNull(game.StepUntil(() => game.Runtime.Time.TimeScale != 1f, 10f));
        Assert.Equal(1.5f, game.Runtime.Time.TimeScale);
    }

    [Fact(DisplayName = "any corner's action key skips the minigame roulette, as its Skip button does")]
    public void ActionKeySkipsTheRoulette()
    {
        // Gives the seconds from the end of the short pause to the first fade, or null if none
        // comes within 20 s; each call boots its own game.
        float? Spin(bool press)
        {
            using var game = new MinigameFixture(SceneNames.Board, "Pink:BL:bot,Blue:TR:bot", party: true);
            var board = () => BR_GameManager.Instance!;
            Assert.NotNull(game.StepUntil(() => board().GameSelectionCanvas.ActiveSelf, 120f));
            var fades = new List<FadeAction>();
            // Subscribing only once the selection canvas is up keeps earlier fades out of the
            // measurement.
            game.Hub.FadeAction += fades.Add;
            game.StepSeconds(0.6f);
            if (press)
            {
                // No player sits at BR in this party, so the press shows that a corner without a
                // player can skip too.
                game.PressAction(JoystickPos.BR);
            }

            return game.StepUntil(() => fades.Count > 0, 20f);
        }

        var full = Spin(press: false);
        var skipped = Spin(press: true);
        Assert.NotNull(full);
        Assert.NotNull(skipped);
        // One second of margin rules out chance differences: with a full spin of 6 s the skipped
        // one must end in under 5 s.
        Assert.True(skipped < full - 1f, $"skipped {skipped} s, full {full} s");
    }
}
