namespace CrownCorners.Game.Net;

/// <summary>How a machine takes part: its seats, and for tests the library's own latency and loss simulation.</summary>
public sealed class OnlineSettings
{
    public required IReadOnlyList<SeatRequest> Seats { get; init; }

    /// <summary>The host's seed for the party; null draws one.</summary>
    public int? Seed { get; init; }

    /// <summary>Simulated one-way latency in milliseconds (0 = none).</summary>
    public int SimulatedLatencyMs { get; init; }

    /// <summary>Simulated packet loss in percent (0 = none).</summary>
    public int SimulatedLossPercent { get; init; }
}
