using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using CrownCorners.Engine;
using CrownCorners.Game;
using CrownCorners.Game.Net;

namespace CrownCorners.OnlineTools;

/// <summary>
/// A machine that joins a party honestly (its seats' idle input, one step every 1/60 s, as a
/// person's machine would) and between its honest packets sends a stream of bad ones over the same
/// connection, plus raw datagrams at the host's port from outside the party. It plays no game and
/// sends no state checks, so what it does to the host shows in the host's own checks and report.
/// </summary>
public static class FuzzGuest
{
    public static int Run(string host, int port, IReadOnlyList<SeatRequest> seats, double seconds, int perStep, int seed, bool outsider = true)
    {
        var log = new GameLog { ConsoleLevel = LogLevel.Warning };
        using var session = OnlineSession.Join(host, port, new OnlineSettings { Seats = seats }, log);
        var wait = Stopwatch.StartNew();
        while (session.Phase is OnlinePhase.Connecting or OnlinePhase.Gathering)
        {
            session.Poll();
            Thread.Sleep(2);
            if (wait.Elapsed > TimeSpan.FromSeconds(60))
            {
                Console.Error.WriteLine("fuzz: the party did not start");
                return 1;
            }
        }

        if (session.Runner is not { } runner)
        {
            Console.Error.WriteLine($"fuzz: {session.EndMessage}");
            return 1;
        }

        var fuzzer = new PacketFuzzer(seed);
        var random = new Random(seed + 1);
        using var stranger = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        var target = new IPEndPoint(Dns.GetHostAddresses(host)[0], port);
        var raw = new byte[300];
        var lastSent = default(StepInput);
        var clock = Stopwatch.StartNew();
        var stepsPlayed = 0;
        long rawSent = 0;
        while (clock.Elapsed.TotalSeconds < seconds && session.Phase == OnlinePhase.Playing && !session.HostGone)
        {
            session.Poll();
            var due = (int)(clock.Elapsed.TotalSeconds * NetProtocol.StepsPerSecond);
            while (stepsPlayed < due && session.Phase == OnlinePhase.Playing)
            {
                while (runner.OwesLocalInput)
                {
                    var input = default(StepInput);
                    foreach (var seat in runner.Table)
                    {
                        if (seat.Machine == runner.LocalMachine)
                        {
                            input.Set(seat.Seat, SeatInput.Idle);
                        }
                    }

                    session.SendLocal(input);
                    lastSent = input;
                    lastSent.Machine = runner.LocalMachine;
                    lastSent.Step = runner.NextLocalStep - 1;
                }

                if (!runner.Ready)
                {
                    break;
                }

                runner.Advance();
                stepsPlayed++;
                for (var i = 0; i < perStep; i++)
                {
                    // An empty message makes the library on this side close its own connection (the
                    // host sees a polite leave): no harm to the host, but it would end the fuzzing.
                    var bad = fuzzer.Next(runner, lastSent);
                    if (bad.Length > 0)
                    {
                        session.SendRaw(bad);
                    }
                }

                if (outsider)
                {
                    var n = random.Next(1, raw.Length);
                    random.NextBytes(raw.AsSpan(0, n));
                    stranger.SendTo(raw.AsSpan(0, n), target);
                    rawSent++;
                }
            }

            Thread.Sleep(1);
        }

        Console.WriteLine($"fuzz: {clock.Elapsed.TotalSeconds:F0} s, {stepsPlayed} steps, {fuzzer.Made} bad packets in the party, {rawSent} raw datagrams from outside; party {session.Phase}{(session.EndMessage is { } m ? ": " + m : "")}");
        return 0;
    }
}
