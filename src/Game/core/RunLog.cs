using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// What happened in this run, for the report the host writes on exit: every finishing order
/// handed to a results panel and the winner of a finished party.
/// </summary>
public sealed class RunLog
{
    private const int SparePerLength = 32;
    private const int MaxSeats = 4;

    private readonly List<(string Scene, int[] Order)> _results = new(4 * SparePerLength);

    // Orders are kept for the report; their arrays are made with the log, so a result shown in the
    // middle of play makes none (a long run that uses them up makes its own).
    private readonly Stack<int[]>[] _spare = MakeSpares();

    public IReadOnlyList<(string Scene, int[] Order)> Results => _results;

    /// <summary>Player id of the winner of a finished party, or null.</summary>
    public int? PartyWinner { get; private set; }

    /// <summary>Records a finishing order (player ids, first place first) shown in a scene.</summary>
    public void RecordResult(string scene, IReadOnlyList<int> order)
    {
        var kept = order.Count <= MaxSeats && _spare[order.Count].TryPop(out var spare) ? spare : new int[order.Count];
        for (var i = 0; i < kept.Length; i++)
        {
            kept[i] = order[i];
        }

        _results.Add((scene, kept));
    }

    private static Stack<int[]>[] MakeSpares()
    {
        var spares = new Stack<int[]>[MaxSeats + 1];
        for (var length = 0; length <= MaxSeats; length++)
        {
            spares[length] = new Stack<int[]>(length < 2 ? 0 : SparePerLength);
            for (var i = 0; length >= 2 && i < SparePerLength; i++)
            {
                spares[length].Push(new int[length]);
            }
        }

        return spares;
    }

    public void RecordPartyWinner(int playerId) => PartyWinner = playerId;

    /// <summary>The run's log, created on first use.</summary>
    public static RunLog Of(GameRuntime runtime)
    {
        var log = runtime.GetService<RunLog>();
        if (log == null)
        {
            log = new RunLog();
            runtime.SetService(log);
        }

        return log;
    }
}
