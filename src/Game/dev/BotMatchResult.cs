namespace CrownCorners.Game.Dev;

/// <summary>
/// How one bots-only match ended: the finishing order (player ids, winner first; null when the
/// match never finished), the game seconds from the start signal to the decision (the stop
/// signal, or the results panel in a game without one), and the exceptions the game caught.
/// </summary>
public sealed record BotMatchResult(int Seed, int[]? Order, float Seconds, int Exceptions)
{
    public bool Finished => Order is not null;
}
