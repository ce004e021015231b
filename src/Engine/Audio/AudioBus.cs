namespace CrownCorners.Engine;

/// <summary>The two volume controls a player has: music, and every other sound.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
