namespace CrownCorners.Game.Net;

/// <summary>How a machine takes part: its seats and, for a host, the party's seed.</summary>
public sealed class OnlineSettings
{
    /// <summary>The seats this machine asks for. Empty with <see cref="People"/> set: a guest takes the first free corners and monsters once it sees the host's table.</summary>
    public IReadOnlyList<SeatRequest> Seats { get; init; } = [];

    /// <summary>People at this machine when the seats are left to the table (1 to 4).</summary>
    public int People { get; init; }

    /// <summary>The host's seed for the party; null draws one.</summary>
    public int? Seed { get; init; }
}
