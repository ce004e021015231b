namespace CrownCorners.Game.Board;

/// <summary>What a board tile does to the piece whose die walk stops on it.</summary>
public enum TileType
{
    Normal = 0,
    Additive = 1,
    Negative = 2,
    Jail = 3,
    RollAgain = 4,
    MovingTiles = 5,
    Teleport = 6,
    Banana = 7,
}
