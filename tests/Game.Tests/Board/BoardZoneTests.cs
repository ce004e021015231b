/*
 * Builds the real island layout and checks its camera and jump zones by plain geometry, with no
 * game running. For each step that has a zone it tests that the zone lies between its two tiles,
 * then that no resting spot on the board falls inside it.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Board;

public class BoardZoneTests
{
    [Fact(DisplayName = "no piece resting on a tile of the island, on its centre or a side spot, stands inside a camera or jump zone; every zone lies on the step it serves")]
    public void RestingPiecesStayOutOfZones()
    {
        var layout = IslandBoard.Build();
        // A section start s gives the step (s - 1, s), and a jump tile t gives (t, t + 1); a start
        // of 9 tests the zone between tiles 8 and 9.
        var steps = layout.SectionStarts.Select(s => (s - 1, s)).Concat(layout.JumpAfterTiles.Select(t => (t, t + 1)));
        // Growing the box by the piece's reach lets the loops test one point per piece instead of
        // its whole body.
        var half = (BoardProps.ZoneSize / 2f) + new Vector3(BoardProps.PieceReach, 0f, BoardProps.PieceReach);
        foreach (var (from, to) in steps)
        {
            var a = layout.TilePositions[from];
            var b = layout.TilePositions[to];
            var centre = BoardProps.ZoneCentre(a, b);
            var along = Vector3.Normalize(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
            // A quarter turn of the walking direction in the ground plane; the box's X is measured
            // across the step and its Z along it.
            var across = new Vector3(along.Z, 0f, -along.X);
            // The walk from one tile to the next goes through the box.
            var t = Vector3.Dot(centre - a, along) / Vector3.Dot(b - a, along);
            // The value is 0 at the first tile and 1 at the second, so the zone's centre must keep
            // off both ends.
            Assert.InRange(t, 0.1f, 0.9f);

            for (var i = 0; i < layout.TilePositions.Count; i++)
            {
                foreach (var spot in BR_Tile.SideSpots.Prepend(Vector3.Zero))
                {
                    var offset = layout.TilePositions[i] + spot - centre;
                    var inside = MathF.Abs(Vector3.Dot(offset, across)) < half.X && MathF.Abs(Vector3.Dot(offset, along)) < half.Z;
                    Assert.False(inside, $"a piece resting on tile {i} at {spot} stands in the zone between tiles {from} and {to}");
                }
            }
        }
    }
}
