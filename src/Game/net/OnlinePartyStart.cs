using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// Turns the running game (at the menu's Online screen) into this machine's part of a started
/// online party. Whatever this machine did before (menus, a local party) must not show in the
/// shared game, so right before the first shared step every machine seats the party's table,
/// clears the party fields, reseeds and builds the board between frames. The local saved party is
/// left alone: an online party never saves over it.
/// </summary>
public static class OnlinePartyStart
{
    public static LockstepDriver Begin(GameRuntime runtime, OnlineSession session)
    {
        var local = RunOptions.Of(runtime);
        var players = new List<SeatRequest>();
        foreach (var seat in session.Table)
        {
            players.Add(seat.ToRequest());
        }

        runtime.SetService(new RunOptions
        {
            StartScene = SceneNames.Board,
            Players = players,
            PartyMode = true,
            Autoplay = local.Autoplay,
            RemoteConfig = local.RemoteConfig,
            Headless = local.Headless,
            Online = true,
        });
        var driver = new LockstepDriver(session, runtime);
        driver.BeforeFirstStep(() =>
        {
            if (runtime.GetInstance<ZEP_GameManager>() is { } game)
            {
                game.players.Clear();
                foreach (var seat in players)
                {
                    game.players.Add(new MonsterData(seat.Color, seat.Corner, seat.IsBot));
                }

                game.isParty = true;
                game.playerOrder.Clear();
                game.currentPlayerOrder.Clear();
                game.lastMinigame = Minigame.None;
                game.nextMinigame = Minigame.None;
                game.openMinigameList = false;
            }

            runtime.RestartAt(SceneNames.Board, session.Seed);
        });
        if (!runtime.Headless)
        {
            OnlineHud.Build(runtime, session);
        }

        return driver;
    }
}
