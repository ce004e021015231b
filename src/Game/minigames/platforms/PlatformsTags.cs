namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The tags only the Platforms game's rules tell objects apart by.</summary>
public static class PlatformsTags
{
    /// <summary>A platform of the field.</summary>
    public const string Platform = "Platform";
}
