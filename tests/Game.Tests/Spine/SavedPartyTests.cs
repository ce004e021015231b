/*
 * Boots a game straight onto the board from hand-written settings and checks whether the saved
 * party is refused or continued. BootOnTheBoard writes a valid two-seat save, overrides one key
 * and runs ten frames; the tests then read the managers, the captured log and the settings. Values
 * no game could have saved end the party, while a tile that is merely too high is moved to the
 * last one.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Spine;

/// <summary>A saved party read back from a settings file that someone else may have written.</summary>
public class SavedPartyTests
{
    private const string Refused = "The saved party cannot be continued";

    /// <summary>Two seats as the game saves them (Pink bottom left, Blue top right, bot), then one value changed.</summary>
    private static GameRuntime BootOnTheBoard(string key, int value)
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var runtime = new GameRuntime(seed: 5, log: log);
        var s = runtime.Settings;
        s.SetInt("IsGameRunning", 1);
        s.SetInt("NumberOfPlayers", 2);
        s.SetInt("PlayerColor0", (int)MonsterColor.Pink);
        s.SetInt("PlayerPos0", (int)JoystickPos.BL);
        s.SetInt("PlayerColor1", (int)MonsterColor.Blue);
        s.SetInt("PlayerPos1", (int)JoystickPos.TR);
        s.SetInt("IsAI1", 1);
        s.SetInt("StartTile1", 4);
        s.SetInt("StartBonus1", 2);
        // Written last so that it replaces the valid value of the same key.
        s.SetInt(key, value);
        GameStartup.Boot(runtime, new RunOptions { StartScene = SceneNames.Board });
        // Ten frames let a refusal that repeats itself show up as more than one log line.
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(1f / 60f);
        }

        return runtime;
    }

    [Theory(DisplayName = "a saved party no game could have written (a value out of range, two players on one corner or in one colour, more players than seats saved) is refused once, never thrown on, and not offered again")]
    [InlineData("NumberOfPlayers", 100)]
    [InlineData("NumberOfPlayers", 0)]
    [InlineData("NumberOfPlayers", -3)]
    [InlineData("PlayerColor1", 1000)]
    [InlineData("PlayerColor1", -1)]
    [InlineData("PlayerPos1", 99)]
    [InlineData("PlayerPos1", -2)]
    [InlineData("StartTile1", -50)]
    [InlineData("StartBonus1", -4)]
    [InlineData("StartBonus1", 1000)]
    [InlineData("PlayerPos1", 0)] // both on the bottom-left corner
    [InlineData("PlayerColor1", 0)] // both Pink
    [InlineData("NumberOfPlayers", 3)] // only two seats saved
    [InlineData("NumberOfPlayers", 4)]
    public void OutOfRangeValuesAreRefused(string key, int value)
    {
        var runtime = BootOnTheBoard(key, value);

        Assert.Equal(0, runtime.ExceptionCount);
        // No board manager may remain, so the refused party is not left half seated.
        Assert.Null(BR_GameManager.Instance);
        Assert.Empty(ZEP_GameManager.Instance!.players);
        Assert.Single(runtime.Log.Captured, l => l.StartsWith(Refused, StringComparison.Ordinal));
        // Clearing the flag is what keeps the same save from being offered again.
        Assert.Equal(0, runtime.Settings.GetInt("IsGameRunning"));
    }

    /// <summary>
    /// A negative tile is refused above, but one too high is clamped. With int.MaxValue, any
    /// addition made before the clamp would overflow to a negative index.
    /// </summary>
    [Theory(DisplayName = "a saved tile beyond the board's last stands the piece on the goal and the party goes on")]
    [InlineData(99999)]
    [InlineData(int.MaxValue)]
    public void TileBeyondTheBoardIsClamped(int tile)
    {
        var runtime = BootOnTheBoard("StartTile1", tile);

        Assert.Equal(0, runtime.ExceptionCount);
        var board = BR_GameManager.Instance!;
        Assert.Equal(2, board.playerList.Count);
        Assert.Equal(board.LastTileIndex, ZEP_GameManager.Instance!.players[1].tilePos);
        // The corrected tile is also written back, so the settings no longer hold the value that
        // was too high.
        Assert.Equal(board.LastTileIndex, runtime.Settings.GetInt("StartTile1"));
        // The first seat's tile and the second seat's bonus keep their saved values; only the tile
        // is corrected.
        Assert.Equal((0, 2), (ZEP_GameManager.Instance.players[0].tilePos, ZEP_GameManager.Instance.players[1].currentDiceBonus));
        Assert.DoesNotContain(runtime.Log.Captured, l => l.StartsWith(Refused, StringComparison.Ordinal));
    }
}
