using CrownCorners.Engine;
using CrownCorners.Game.Minigames;

namespace CrownCorners.Game.Net;

/// <summary>
/// Hands a departed machine's seats to bots at the step the host announced, the same step on every
/// machine: their records turn bot (the board plays their turns, later minigames seat bots there),
/// and in a minigame under way the seat's player switches to its bot at once, its ready button
/// confirmed so the match does not wait for a person who is gone.
/// </summary>
public static class SeatTakeover
{
    public static void Apply(GameRuntime runtime, LockstepRunner runner, byte machine)
    {
        var game = runtime.GetInstance<ZEP_GameManager>();
        var switched = 0;
        foreach (var seat in runner.Table)
        {
            if (seat.Machine != machine || game is null)
            {
                continue;
            }

            for (var index = 0; index < game.players.Count; index++)
            {
                var record = game.players[index];
                if (record.joyPos != seat.Corner || record.isAI)
                {
                    continue;
                }

                // Before the record turns bot: the ready badge is painted in the person's colour.
                ConfirmReady(runtime, seat.Corner);
                record.isAI = true;
                switched += SwitchPlayers(runtime, index);
            }
        }

        runtime.Log.Warn($"online: bots now play machine {machine}'s seats from step {runner.NextStep}, in {runtime.Scenes.ActiveSceneName} ({switched} minigame players switched)");
    }

    private static void ConfirmReady(GameRuntime runtime, JoystickPos corner)
    {
        foreach (var button in runtime.Objects.FindObjectsOfType<TutorialButton>(includeInactive: true))
        {
            if (button.corner == corner && !button.notifyReady && TutorialController.Instance is not null)
            {
                button.NotifyReady();
            }
        }
    }

    private static int SwitchPlayers(GameRuntime runtime, int playerIndex)
    {
        var switched = 0;
        foreach (var player in runtime.Objects.FindObjectsOfType<IBotTakeover>(includeInactive: true))
        {
            if (player.PlayerIndex == playerIndex && !player.PlaysAsBot)
            {
                player.BecomeBot();
                switched++;
            }
        }

        return switched;
    }
}
