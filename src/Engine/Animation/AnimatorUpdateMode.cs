namespace CrownCorners.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: follows the time scale, and a time scale of 0 freezes the animator.</summary>
    Normal,

    /// <summary>Real time: keeps playing while the game is paused (menus, the fade overlay).</summary>
    UnscaledTime,
}
