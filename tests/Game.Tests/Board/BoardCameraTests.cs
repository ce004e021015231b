/*
 * Checks which virtual camera films the board by reading camera priorities: 15 marks the live one
 * and 1 the rest. Requests reach the CameraController either directly through its
 * OnCameraChangeStatus delegate or through a piece, whose targetCamera index picks the dolly
 * camera and moves up as it enters mountain zones. The tests start a small board through
 * BoardFixture, usually step until the first person's turn waits for a tap, and then look at
 * priorities, camStatus and targetCamera.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class BoardCameraTests
{
    /// <summary>
    /// Fourteen tiles with a jail at 5 and moving tiles at 3 and 9. Line pairs the first and second
    /// moving tile it meets, so the platforms become (3, 9).
    /// </summary>
    private static BoardLayout WithJail => BoardFixture.Line(14, (5, new TileSpec(TileType.Jail, 0, 0)), (3, new TileSpec(TileType.MovingTiles)), (9, new TileSpec(TileType.MovingTiles)));

    /// <summary>
    /// Joins the three camera lists and the single moving-tiles camera. The rule of one live camera
    /// is checked over this sequence, so a new kind of camera has to be added here to be covered.
    /// </summary>
    private static IEnumerable<VirtualCamera> All(CameraController c) =>
        c.faceCamera.Concat(c.trackedCamera).Concat(c.cellCamera).Append(c.movingTilesCamera);

    [Theory(DisplayName = "after any camera request exactly one virtual camera has priority 15 and every other 1")]
    [InlineData(CameraController.CameraStatus.CameraFront, 0)]
    [InlineData(CameraController.CameraStatus.CameraFront, 2)]
    [InlineData(CameraController.CameraStatus.CameraDolly, 0)]
    [InlineData(CameraController.CameraStatus.CameraDolly, 1)]
    [InlineData(CameraController.CameraStatus.CameraDolly, 2)]
    [InlineData(CameraController.CameraStatus.CameraMovingTiles, 0)]
    [InlineData(CameraController.CameraStatus.CameraCell, 0)]
    public void ExactlyOneLiveCamera(CameraController.CameraStatus status, int index)
    {
        using var f = BoardFixture.Start(WithJail, [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        // Every request in a row, ending with the one under test: no earlier mode may linger.
        foreach (var before in Enum.GetValues<CameraController.CameraStatus>())
        {
            // This ends with the last status of the enum, and the request under test follows it,
            // so a camera left at 15 by any earlier mode would make the count below come to two.
            f.Cameras.OnCameraChangeStatus!.Invoke(before, 0);
        }

        f.Cameras.OnCameraChangeStatus!.Invoke(status, index);
        var priorities = All(f.Cameras).Select(c => c.Priority).ToList();
        Assert.Equal(1, priorities.Count(p => p == 15));
        Assert.All(priorities, p => Assert.True(p == 15 || p == 1));
        Assert.Equal(status, f.Cameras.camStatus);
        // A front request is expected to light face camera 0 even in the row that passes index 2:
        // the first player has the turn, and the index does not choose the face. Dolly and cell
        // requests do use it.
        var live = status switch
        {
            CameraController.CameraStatus.CameraFront => f.Cameras.faceCamera[0],
            CameraController.CameraStatus.CameraDolly => f.Cameras.trackedCamera[index],
            CameraController.CameraStatus.CameraMovingTiles => f.Cameras.movingTilesCamera,
            _ => f.Cameras.cellCamera[index],
        };
        Assert.Equal(15, live.Priority);
    }

    /// <summary>
    /// The rows show the step and its cap: 0 becomes 1, 1 becomes 2, and 2 stays 2 because there is
    /// no fourth dolly camera to move on to.
    /// </summary>
    [Theory(DisplayName = "each mountain zone a piece enters moves its walks to the next dolly camera, up to the third")]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void DollyIndexThroughAZone(int before, int after)
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        var zone = f.Runtime.Objects.FindWithTag("MountainDolly")!.GetComponent<Collider>()!;
        var piece = f.Piece(0);
        piece.targetCamera = before;
        // The trigger handler is called by hand with the zone's collider, so the starting index
        // can be set freely and no walk is needed.
        piece.OnTriggerEnter(zone);
        Assert.Equal(after, piece.targetCamera);
        Assert.Equal(15, f.Cameras.trackedCamera[after].Priority);
        Assert.Equal(CameraController.CameraStatus.CameraDolly, f.Cameras.camStatus);
    }

    [Fact(DisplayName = "a walk from the first section through both mountain zones ends filmed by dolly camera 3")]
    public void WalkThroughZones()
    {
        // A bonus of 9 makes the throw 10 to 15 steps, so from tile 1 the walk gets at least to
        // tile 11 of 0 to 15, whatever the die shows.
        using var f = BoardFixture.Start(BoardFixture.Line(16),
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g => g.players[0].currentDiceBonus = 9);
        var piece = f.Piece(0);
        var seen = new List<int>();
        // Only dolly requests are kept, which leaves out the other camera modes that a turn asks
        // for. The expected list is then one request for the start of the walk and one for each
        // zone entered.
        f.Cameras.OnCameraChangeStatus += (status, i) =>
        {
            if (status == CameraController.CameraStatus.CameraDolly)
            {
                seen.Add(i);
            }
        };
        Assert.Equal(0, piece.targetCamera);
        var effect = false;
        f.Hub.PlayerDoingEffect += _ => effect = true;
        Assert.True(f.StepUntil(() => effect, 20f));
        Assert.Equal([0, 1, 2], seen);
        Assert.Equal(2, piece.targetCamera);
        Assert.Equal(15, f.Cameras.trackedCamera[2].Priority);
    }

    /// <summary>
    /// Tiles 7 and 8 are the two sides of the border: 7 still starts with camera 0, while 8 starts
    /// with camera 2 and skips 1, since a piece placed there has not walked through the zones.
    /// </summary>
    [Theory(DisplayName = "a piece that begins the cycle beyond the track swap tile walks with dolly camera 3 from the start")]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 2)]
    public void StartCameraFromTile(int tile, int expected)
    {
        // Sections start at tiles 4 and 8 on a twelve-tile line; tile 7 is the last before the swap.
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, tile), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        // Guards the assumption behind the rows: if the layout moved the swap, this fails first
        // and shows why the expected cameras no longer fit.
        Assert.Equal(7, f.Board.lastTileBeforeTrackSwap!.GetSiblingIndex());
        Assert.Equal(expected, f.Piece(0).targetCamera);
    }

    [Fact(DisplayName = "with two players the face cameras of the empty seats are hidden when the first turn passes")]
    public void EmptySeatCamerasHidden()
    {
        using var f = BoardFixture.Start(BoardFixture.Line(12), [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 1)]);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        // Landing on a plain tile ends the first player's turn without a throw, and the passing of
        // that turn is what hides the cameras of seats 2 and 3.
        f.LandOn(2);
        Assert.Equal([true, true, false, false], f.Cameras.faceCamera.Select(c => c.GameObject.ActiveSelf));
        Assert.Same(f.Piece(1).Transform, f.Cameras.faceCamera[1].Follow);
    }
}
