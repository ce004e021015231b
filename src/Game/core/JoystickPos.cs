namespace CrownCorners.Game.Core;

/// <summary>The screen corner a player owns; every per-corner list is indexed in this order.</summary>
public enum JoystickPos
{
    /// <summary>Bottom left.</summary>
    BL = 0,

    /// <summary>Top right.</summary>
    TR = 1,

    /// <summary>Bottom right.</summary>
    BR = 2,

    /// <summary>Top left.</summary>
    TL = 3,
}
