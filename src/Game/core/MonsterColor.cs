namespace CrownCorners.Game.Core;

/// <summary>The eight characters; every per-colour list is indexed in this order, Pink first.</summary>
public enum MonsterColor
{
    None = -1,
    Pink = 0,
    Blue = 1,
    Green = 2,
    Orange = 3,
    White = 4,
    Purple = 5,
    Yellow = 6,
    Red = 7,
}
