namespace CrownCorners.Game.Board;

/// <summary>One tile of a board layout: its effect, how far a forced walk goes, and its jail cell.</summary>
public readonly record struct TileSpec(TileType Type, int MoveModifier = 0, int Cell = 0)
{
    public static TileSpec Normal => new(TileType.Normal);
}
