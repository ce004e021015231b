namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The finishing order of a match that players leave one by one, built from their reports and
/// decided once. A player who is <see cref="Eliminate">eliminated</see> ranks above everyone out
/// before it; a player who <see cref="Fail">fails</see> (the Falling game's crash) ranks below
/// every player who did not fail, and among those who failed the first ranks best. In a
/// last-one-standing match the report that leaves one player in decides it, with that player
/// first; otherwise every player must report. Once decided, later reports (a player still
/// falling when the match was won) change nothing, and a player reporting twice counts once.
/// </summary>
public sealed class EliminationRanking
{
    private readonly List<int> _eliminated;
    private readonly List<int> _failed;
    private readonly bool[] _out;
    private readonly bool _lastStandingWins;
    private List<int>? _order;

    /// <param name="players">Players 0 to players - 1 take part.</param>
    /// <param name="lastStandingWins">True: the last player left wins without reporting; false: everyone reports.</param>
    public EliminationRanking(int players, bool lastStandingWins = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(players);
        Players = players;
        _lastStandingWins = lastStandingWins;
        _out = new bool[players];
        _eliminated = new List<int>(players);
        _failed = new List<int>(players);
    }

    public int Players { get; }

    /// <summary>Players whose report counted, in the order they came.</summary>
    public IReadOnlyList<int> Eliminated => _eliminated;

    /// <summary>Players who failed and counted, in the order they came.</summary>
    public IReadOnlyList<int> Failed => _failed;

    /// <summary>How many reports counted (a late or repeated one does not).</summary>
    public int Out => _eliminated.Count + _failed.Count;

    public bool IsDecided => _order is not null;

    /// <summary>True once player <paramref name="id"/>'s report (out or failed) has counted.</summary>
    public bool IsOut(int id) => _out[id];

    /// <summary>The finishing order, winner first, once the match is decided; null before.</summary>
    public IReadOnlyList<int>? Order => _order;

    /// <summary>Player <paramref name="id"/> is out now; true when this report decided the match.</summary>
    public bool Eliminate(int id) => Report(id, _eliminated);

    /// <summary>Player <paramref name="id"/> failed now; true when this report decided the match.</summary>
    public bool Fail(int id) => Report(id, _failed);

    private bool Report(int id, List<int> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Players);
        if (IsDecided || _out[id])
        {
            return false;
        }

        _out[id] = true;
        into.Add(id);
        var standing = Players - Out;
        if (standing > (_lastStandingWins ? 1 : 0))
        {
            return false;
        }

        var order = new List<int>(Players);
        if (standing == 1)
        {
            order.Add(Array.IndexOf(_out, false));
        }

        for (var i = _eliminated.Count - 1; i >= 0; i--)
        {
            order.Add(_eliminated[i]);
        }

        order.AddRange(_failed);
        _order = order;
        return true;
    }
}
