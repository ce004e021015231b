namespace CrownCorners.Game;

/// <summary>The tags the Platforms game's rules look for.</summary>
public static class PlatformsTags
{
    public const string Platform = "Platform";
    public const string DeadZone = "DeadZone";
    public const string Player = "Player";
}
