/*
 * Checks that a party begins from one shared state whatever each game did beforehand. PlayAfter
 * runs a game with its own seed and menu time, fills in the seats, calls RestartAt with the party
 * seed and returns state digests taken at intervals. The test compares two such lists, then starts
 * a party on another seed to show that the digest reacts to change.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

public sealed class PartyStartTests
{
    private static readonly SeatRequest[] Seats =
    [
        new(MonsterColor.Pink, JoystickPos.BL, true),
        new(MonsterColor.Blue, JoystickPos.TR, true),
        new(MonsterColor.Green, JoystickPos.BR, true),
        new(MonsterColor.Orange, JoystickPos.TL, true),
    ];

    /// <summary>A game that did its own things first (menus for a while, a different seed), then starts the shared party.</summary>
    private static List<StateDigest> PlayAfter(int seed, int framesBefore, string sceneBefore)
    {
        var runtime = new GameRuntime(seed: seed, log: new GameLog { EchoToConsole = false });
        GameStartup.Boot(runtime, new RunOptions { StartScene = sceneBefore, Online = true });
        runtime.StepFrames(framesBefore);
        // Extra draws push the random generators further apart: 200 % 7 gives 4 draws and 1333 % 7
        // gives 3.
        for (var i = 0; i < framesBefore % 7; i++)
        {
            runtime.Random.Value();
        }

        var game = runtime.GetInstance<ZEP_GameManager>()!;
        game.players.Clear();
        // The seats go in after the menu phase and before the restart, so both runs carry the same
        // players into the board.
        foreach (var seat in Seats)
        {
            game.players.Add(new MonsterData(seat.Color, seat.Corner, seat.IsBot));
        }

        runtime.RestartAt(SceneNames.Board, 77);
        var digests = new List<StateDigest>();
        for (var step = 0; step < 1800; step++)
        {
            runtime.Step(Stepping.Frame);
            // Steps 0, 60 and so on up to 1740 give 30 digests, so a later divergence shows up as
            // well as a wrong start.
            if (step % 60 == 0)
            {
                digests.Add(StateHasher.Compute(runtime));
            }
        }

        return digests;
    }

    [Fact(DisplayName = "games that did different things before start the party in the very same state and stay in step")]
    public void RestartForgetsWhatCameBefore()
    {
        var a = PlayAfter(seed: 1, framesBefore: 200, sceneBefore: SceneNames.MainMenu);
        var b = PlayAfter(seed: 99, framesBefore: 1333, sceneBefore: SceneNames.MainMenu);
        Assert.Equal(a, b);

        // The check does see a change: a different party seed gives a different state.
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        GameStartup.Boot(runtime, new RunOptions { StartScene = SceneNames.MainMenu, Online = true, Players = Seats });
        runtime.RestartAt(SceneNames.Board, 78);
        runtime.StepFrames(600);
        Assert.NotEqual(a[10], StateHasher.Compute(runtime));
    }
}
