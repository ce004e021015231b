using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// What happened in this run, for the report the host writes on exit: every finishing order
/// handed to a results panel and the winner of a finished party.
/// </summary>
public sealed class RunLog
{
    private readonly List<(string Scene, int[] Order)> _results = [];

    public IReadOnlyList<(string Scene, int[] Order)> Results => _results;

    /// <summary>Player id of the winner of a finished party, or null.</summary>
    public int? PartyWinner { get; private set; }

    /// <summary>Records a finishing order (player ids, first place first) shown in a scene.</summary>
    public void RecordResult(string scene, IEnumerable<int> order) => _results.Add((scene, order.ToArray()));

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
