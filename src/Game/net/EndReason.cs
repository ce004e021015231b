namespace CrownCorners.Game.Net;

/// <summary>Why an online party stopped for everyone.</summary>
public enum EndReason : byte
{
    HostLeft = 1,
    Desync = 2,
}
