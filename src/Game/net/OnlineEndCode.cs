namespace CrownCorners.Game.Net;

/// <summary>Why an online party is over for this machine; the screen shows its own text for each.</summary>
public enum OnlineEndCode
{
    None,
    HostLeft,
    Desync,
    Refused,
    Unreachable,
    DroppedByHost,
    Left,
}
