namespace CrownCorners.Game.Net;

/// <summary>
/// The fixed numbers every machine of an online party agrees on. Two machines only play together
/// when both the protocol and the game build match: lockstep needs the very same code on each side.
/// </summary>
public static class NetProtocol
{
    /// <summary>Raised whenever a packet's layout or meaning changes.</summary>
    public const ushort Version = 1;

    /// <summary>No packet of ours is longer; anything bigger is dropped before it is read.</summary>
    public const int MaxPacketBytes = 128;

    public const int MaxSeats = 4;

    /// <summary>The host plus up to three others: each machine brings at least one seat.</summary>
    public const int MaxMachines = 4;

    public const int MinInputDelay = 2;

    public const int MaxInputDelay = 6;

    /// <summary>Steps a second: every machine runs the same fixed steps of 1/60 s.</summary>
    public const int StepsPerSecond = 60;

    /// <summary>How far ahead of our own step a peer's input may be; an honest peer stays within twice the delay.</summary>
    public const int MaxStepsAhead = 64;

    /// <summary>A state check every second of steps.</summary>
    public const int HashEverySteps = StepsPerSecond;

    /// <summary>A machine silent this long is taken for gone.</summary>
    public const int DropAfterMilliseconds = 5000;

    /// <summary>The identity of this very build of the game: any change of code changes it.</summary>
    public static Guid BuildId { get; } = typeof(NetProtocol).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The input delay for a measured round trip: enough steps that the slowest path (a guest's input relayed by the host to another guest) arrives in time.</summary>
    public static int InputDelayFor(int roundTripMilliseconds)
    {
        var steps = (int)MathF.Ceiling(Math.Max(0, roundTripMilliseconds) * StepsPerSecond / 1000f) + 1;
        return Math.Clamp(steps, MinInputDelay, MaxInputDelay);
    }
}
