namespace CrownCorners.Game.Net;

/// <summary>How a machine takes part: its seats and, for a host, the party's seed.</summary>
public sealed class OnlineSettings
{
    public required IReadOnlyList<SeatRequest> Seats { get; init; }

    /// <summary>The host's seed for the party; null draws one.</summary>
    public int? Seed { get; init; }
}
