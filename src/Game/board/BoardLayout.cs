using System.Numerics;

namespace CrownCorners.Game.Board;

/// <summary>
/// Where the board goes: the path through the world (dense points), the tiles in order, the
/// sections each dolly camera films, the jump gaps, and the moving-platform pair. The island
/// layout is the game's board; tests build small straight boards from the same description.
/// </summary>
public sealed class BoardLayout
{
    /// <summary>Points of the path, a few units apart, start to goal.</summary>
    public required List<Vector3> PathPoints { get; init; }

    /// <summary>Where each tile stands on the path, start first.</summary>
    public required List<Vector3> TilePositions { get; init; }

    public required List<TileSpec> Tiles { get; init; }

    /// <summary>First tile of the second and of the third section; a "MountainDolly" zone sits just before each.</summary>
    public required int[] SectionStarts { get; init; }

    /// <summary>Tiles after which the path hops over a gap (a "JumpZone" sits between this tile and the next).</summary>
    public List<int> JumpAfterTiles { get; init; } = new();

    /// <summary>The two tiles that lie on the swapping platforms, or -1 when the board has none.</summary>
    public (int Tile0, int Tile1) PlatformTiles { get; init; } = (-1, -1);

    /// <summary>True for the island board with its scenery; false for a bare test board.</summary>
    public bool Scenery { get; init; }

    public int LastTile => Tiles.Count - 1;

    /// <summary>The tile that closes the second section (pieces beyond it start on dolly camera 2).</summary>
    public int LastTileBeforeTrackSwap => SectionStarts[1] - 1;

    public int JailCells
    {
        get
        {
            var cells = 0;
            foreach (var tile in Tiles)
            {
                if (tile.Type == TileType.Jail)
                {
                    cells = Math.Max(cells, tile.Cell + 1);
                }
            }

            return cells;
        }
    }

    /// <summary>A straight board along +x, one tile every <paramref name="spacing"/> units; for tests.</summary>
    public static BoardLayout Straight(IReadOnlyList<TileSpec> tiles, float spacing = 8f, int[]? sectionStarts = null, (int, int)? platformTiles = null)
    {
        var points = new List<Vector3>();
        var length = spacing * (tiles.Count - 1);
        for (var d = 0f; d < length; d += 2f)
        {
            points.Add(new Vector3(d, 0f, 0f));
        }

        points.Add(new Vector3(length, 0f, 0f));
        var positions = new List<Vector3>();
        for (var i = 0; i < tiles.Count; i++)
        {
            positions.Add(new Vector3(i * spacing, 0f, 0f));
        }

        var third = tiles.Count / 3;
        return new BoardLayout
        {
            PathPoints = points,
            TilePositions = positions,
            Tiles = new List<TileSpec>(tiles),
            SectionStarts = sectionStarts ?? [Math.Max(1, third), Math.Max(2, third * 2)],
            PlatformTiles = platformTiles ?? (-1, -1),
        };
    }
}
