/*
 * Reads a command followed by name and value pairs, then runs the link emulator or the fuzzing
 * guest until it ends. The options and the host address are parsed before the command is chosen,
 * as both commands need --to. Exit code 2 means the usage text was shown; fuzz passes on the code
 * from FuzzGuest.Run.
 */
using System.Globalization;
using System.Net;

namespace CrownCorners.OnlineTools;

/// <summary>
/// Checks for online parties. <c>link</c> puts latency and loss between guests and a host;
/// <c>fuzz</c> joins a party as a misbehaving machine.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage:
          OnlineTools link --listen PORT --to HOST:PORT [--latency MS] [--loss PERCENT] [--seed N]
          OnlineTools fuzz --to HOST:PORT --players LIST [--seconds S] [--per-step N] [--seed N] [--outsider yes|no]
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var options = new Dictionary<string, string>();
        // Starts after the command and takes two arguments at a time; a last name without a value
        // is ignored, and a repeated name keeps its last value.
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            options[args[i]] = args[i + 1];
        }

        // An option without a fallback is required: leaving it out throws.
        string Get(string name, string? fallback = null) =>
            options.TryGetValue(name, out var v) ? v : fallback ?? throw new ArgumentException($"{name} is missing");
        int Int(string name, int fallback) => int.Parse(Get(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

        var to = Get("--to");
        // Splits at the last colon: "localhost:7000" gives host "localhost" and port 7000.
        var colon = to.LastIndexOf(':');
        var host = to[..colon];
        var port = int.Parse(to[(colon + 1)..], CultureInfo.InvariantCulture);
        switch (args[0])
        {
            case "link":
                {
                    using var stop = new CancellationTokenSource();
                    // Cancelling the key press keeps the process alive, so RunAsync can leave its
                    // loop, dispose the upstream sockets and return.
                    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
                    var target = new IPEndPoint(Dns.GetHostAddresses(host)[0], port);
                    new LinkEmulator(Int("--listen", 0), target, Int("--latency", 100), double.Parse(Get("--loss", "5"), CultureInfo.InvariantCulture), Int("--seed", 1))
                        .RunAsync(stop.Token).GetAwaiter().GetResult();
                    return 0;
                }

            case "fuzz":
                var seats = Cli.PlayerListParser.Parse(Get("--players"));
                return FuzzGuest.Run(host, port, seats, double.Parse(Get("--seconds", "300"), CultureInfo.InvariantCulture), Int("--per-step", 10), Int("--seed", 1), Get("--outsider", "yes") == "yes");
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
