using System.Globalization;
using System.Text;

namespace CrownCorners.Game.Dev;

/// <summary>The matches of one minigame at one player count, summed up by seat.</summary>
public sealed class SeatTally
{
    private readonly List<BotMatchResult> _matches = [];

    public SeatTally(string scene, int bots)
    {
        Scene = scene;
        Bots = bots;
        WinsBySeat = new int[bots];
    }

    public string Scene { get; }

    public int Bots { get; }

    public IReadOnlyList<BotMatchResult> Matches => _matches;

    /// <summary>First places per seat, seat 0 first.</summary>
    public int[] WinsBySeat { get; }

    public int Unfinished { get; private set; }

    public int Exceptions { get; private set; }

    public int Finished => _matches.Count - Unfinished;

    public int DistinctOrders => _matches.Where(m => m.Finished).Select(m => string.Join(",", m.Order!)).Distinct().Count();

    /// <summary>The largest share of first places any one seat took, 0..1.</summary>
    public float TopShare => Finished == 0 ? 0f : WinsBySeat.Max() / (float)Finished;

    /// <summary>The smallest share of first places any one seat took, 0..1.</summary>
    public float BottomShare => Finished == 0 ? 0f : WinsBySeat.Min() / (float)Finished;

    /// <summary>True when every finished match (two or more) had the same winner.</summary>
    public bool OneSeatWinsAll => Finished > 1 && WinsBySeat.Max() == Finished;

    public void Add(BotMatchResult match)
    {
        _matches.Add(match);
        Exceptions += match.Exceptions;
        if (match.Order is { Length: > 0 } order)
        {
            WinsBySeat[order[0]]++;
        }
        else
        {
            Unfinished++;
        }
    }

    public static string Header =>
        "| Game | Bots | Wins by seat (seat 0 first) | Top / bottom share | Distinct orders | Length s (min / mean / max) | Unfinished | Exceptions |\n" +
        "|---|---|---|---|---|---|---|---|";

    /// <summary>One markdown table row.</summary>
    public string Row()
    {
        var c = CultureInfo.InvariantCulture;
        var lengths = _matches.Where(m => m.Finished).Select(m => m.Seconds).ToList();
        var length = lengths.Count == 0
            ? "-"
            : string.Format(c, "{0:0.0} / {1:0.0} / {2:0.0}", lengths.Min(), lengths.Average(), lengths.Max());
        var row = new StringBuilder();
        row.Append(c, $"| {Scene} | {Bots} | {string.Join(" / ", WinsBySeat)} | {TopShare * 100f:0}% / {BottomShare * 100f:0}% ");
        row.Append(c, $"| {DistinctOrders} of {_matches.Count} | {length} | {Unfinished} | {Exceptions} |");
        return row.ToString();
    }
}
