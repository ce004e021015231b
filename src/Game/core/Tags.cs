namespace CrownCorners.Game.Core;

/// <summary>The tags the game's rules find and tell objects apart by, with the values the rules give them.</summary>
public static class Tags
{
    public const string MainCamera = "MainCamera";

    /// <summary>Every monster's root, and the crown lying in the King arena (it is bumped like a player).</summary>
    public const string Player = "Player";

    public const string Floor = "Floor";

    public const string Wall = "Wall";

    /// <summary>The crown a monster wears.</summary>
    public const string Crown = "Crown";

    /// <summary>A monster's shield bubble.</summary>
    public const string Shield = "shield";

    /// <summary>A monster's step puffs.</summary>
    public const string StepTrail = "stepTrail";

    /// <summary>What ends a player on touch: the Platforms game's fall zone, a traffic car's danger zone, the Falling game's ground.</summary>
    public const string DeadZone = "DeadZone";
}
