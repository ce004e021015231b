using System.Diagnostics;
using CrownCorners.Cli;
using CrownCorners.Engine;
using CrownCorners.Game;
using CrownCorners.Game.Net;

namespace CrownCorners.Hosting;

/// <summary>
/// The command line's way into an online party: host or join with this machine's <c>--players</c>,
/// wait until the party starts (a headless host starts once all four seats are taken), then point
/// the run at the board with the party's table and the host's seed.
/// </summary>
public static class OnlineGathering
{
    /// <summary>A guest that hears nothing from its host for this long gives up.</summary>
    private static readonly TimeSpan ConnectLimit = TimeSpan.FromSeconds(15);

    public static OnlineSession? Gather(HostOptions options, GameLog log, TextWriter errors, Func<bool> interrupted)
    {
        var settings = new OnlineSettings
        {
            Seats = options.Players.ToArray(),
            Seed = options.Seed,
        };
        OnlineSession session;
        try
        {
            session = options.HostPort is { } port
                ? OnlineSession.Host(port, settings, log)
                : OnlineSession.Join(options.JoinAddress!, options.JoinPort, settings, log);
        }
        catch (OnlineStartException e)
        {
            errors.WriteLine($"{(options.HostPort is null ? "--join" : "--host")}: {e.Message}");
            return null;
        }

        var waiting = Stopwatch.StartNew();
        while (session.Phase is OnlinePhase.Connecting or OnlinePhase.Gathering && !interrupted())
        {
            session.Poll();
            if (session.IsHost && session.Phase == OnlinePhase.Gathering && session.Table.Count == NetProtocol.MaxSeats && session.RoundTripsKnown)
            {
                session.BeginParty();
            }

            if (!session.IsHost && session.Phase == OnlinePhase.Connecting && waiting.Elapsed > ConnectLimit)
            {
                session.End(OnlineEndCode.Unreachable, "the host did not answer");
            }

            Thread.Sleep(2);
        }

        if (session.Phase != OnlinePhase.Playing)
        {
            errors.WriteLine($"online: {session.EndMessage ?? "stopped before the party started"}");
            session.Dispose();
            return null;
        }

        options.Scene = SceneNames.Board;
        options.Seed = session.Seed;
        options.Players.Clear();
        foreach (var seat in session.Table)
        {
            options.Players.Add(seat.ToRequest());
        }

        return session;
    }
}
