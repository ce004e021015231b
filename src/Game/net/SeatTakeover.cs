using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>Hands a departed machine's seats to bots: their records turn bot, so the board plays their turns and the next minigames seat bots there.</summary>
public static class SeatTakeover
{
    public static void Apply(GameRuntime runtime, LockstepRunner runner, byte machine)
    {
        var game = runtime.GetInstance<ZEP_GameManager>();
        foreach (var seat in runner.Table)
        {
            if (seat.Machine != machine)
            {
                continue;
            }

            if (game is not null)
            {
                foreach (var record in game.players)
                {
                    if (record.joyPos == seat.Corner)
                    {
                        record.isAI = true;
                    }
                }
            }
        }

        runtime.Log.Warn($"online: bots now play machine {machine}'s seats from step {runner.NextStep}, in {runtime.Scenes.ActiveSceneName}");
    }
}
