namespace CrownCorners.Game;

/// <summary>Tags and animator parameters the traffic game's rules look for.</summary>
public static class TrafficNames
{
    public const string PlayerTag = "Player";
    public const string DeadZoneTag = "DeadZone";
    public const string FloorTag = "Floor";
    public const string WallTag = "Wall";

    /// <summary>The camera animator's trigger fired at every hit.</summary>
    public const string ShakeTrigger = "shake";

    public const string CubeFallTrigger = "cubeFall";
    public const string HitTrigger = "hit";
}
