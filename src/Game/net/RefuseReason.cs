namespace CrownCorners.Game.Net;

/// <summary>Why the host turned a guest away; the guest shows its own text for the code, never text from the wire.</summary>
public enum RefuseReason : byte
{
    ProtocolMismatch = 1,
    BuildMismatch = 2,
    TableFull = 3,
    SeatTaken = 4,
    AlreadyStarted = 5,
    BadHello = 6,
}
