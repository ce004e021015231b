using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Xunit;

namespace CrownCorners.Host.Tests;

/// <summary>
/// Whole online parties on this computer: every machine is the real program on its own thread,
/// talking over loopback. Only outcomes are checked (reports and the logged state checks), never
/// how long anything took, so a loaded machine only makes the runs slower.
/// </summary>
public sealed class OnlinePartyTests : IDisposable
{
    private const string Host = "Pink:BL:bot,Blue:TR:bot";
    private const string Guest = "Green:BR:bot,Orange:TL:bot";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-online-" + Guid.NewGuid().ToString("N"));

    public OnlinePartyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    [Fact(DisplayName = "a host and a guest play the same steps as one machine with the same seats and seed")]
    public void TwoMachinesPlayAsOne()
    {
        var port = FreePort();
        var runs = RunAll(
            ["--seed", "5", "--host", Port(port), "--players", Host, "--sim-seconds", "75"],
            ["--join", $"127.0.0.1:{port}", "--players", Guest, "--sim-seconds", "75"]);
        // Online parties show no promotions (one machine's interstitial would hold up only its own game); nor does this one.
        var localFolder = Path.Combine(_dir, "local");
        Directory.CreateDirectory(localFolder);
        File.WriteAllText(Path.Combine(localFolder, "settings.json"), "{ \"Promotions\": { \"int\": 0 } }");
        var local = Run("local", "--seed", "5", "--scene", "BoardScene", "--players", $"{Host},{Guest}", "--sim-seconds", "75");

        foreach (var run in runs)
        {
            Assert.Equal(Names(local, "scenes"), Names(run.Report, "scenes"));
            Assert.Equal(local.GetProperty("results").ToString(), run.Report.GetProperty("results").ToString());
            Assert.Equal(0, run.Report.GetProperty("exceptions").GetInt32());
            var online = run.Report.GetProperty("online");
            Assert.Equal(JsonValueKind.Null, online.GetProperty("desync_step").ValueKind);
            Assert.Equal(0, online.GetProperty("dropped_packets").GetInt32());
            Assert.Equal(0, online.GetProperty("exceptions").GetInt32());
            Assert.Equal(1, online.GetProperty("peers").GetInt32());
            Assert.InRange(online.GetProperty("input_delay").GetInt32(), 2, 6);
        }

        // One check a second, compared on both sides and equal at every one.
        Assert.Equal(75, runs[0].Report.GetProperty("online").GetProperty("state_checks_passed").GetInt32());
        Assert.Equal(Checks(runs[0].Folder), Checks(runs[1].Folder));
        Assert.Equal(75, Checks(runs[0].Folder).Count);
        // The run reaches a minigame (which one depends on the seed's draws from the party's bag).
        Assert.Contains(Names(local, "scenes"), scene => MinigameCatalog.All.Any(m => m.SceneName == scene));
    }

    [Fact(DisplayName = "a guest that leaves hands its seats to bots at one step everywhere, and the others play on")]
    public void LeavingGuestBecomesBots()
    {
        var port = FreePort();
        var runs = RunAll(
            ["--seed", "8", "--host", Port(port), "--players", "Pink:BL:bot", "--sim-seconds", "40"],
            ["--join", $"127.0.0.1:{port}", "--players", "Blue:TR:bot,Green:BR:bot", "--sim-seconds", "40"],
            ["--join", $"127.0.0.1:{port}", "--players", "Orange:TL:bot", "--sim-seconds", "12"]);

        // A machine that finishes its 40 seconds first may be taken over at the very end; only the leaver's takeover is the party's.
        var takeovers = runs.Take(2).Select(r => r.Report.GetProperty("online").GetProperty("takeovers").EnumerateArray()
            .Select(t => (Machine: t.GetProperty("machine").GetInt32(), Step: t.GetProperty("from_step").GetInt32()))
            .Where(t => t.Step < 40 * 60).ToList()).ToList();
        var leaver = Assert.Single(takeovers[0]);
        Assert.Equal(takeovers[0], takeovers[1]);
        Assert.InRange(leaver.Step, 12 * 60, (12 * 60) + 6);
        Assert.Equal(Names(runs[0].Report, "scenes"), Names(runs[1].Report, "scenes"));
        Assert.Equal(runs[0].Report.GetProperty("results").ToString(), runs[1].Report.GetProperty("results").ToString());
        Assert.Equal(40 * 60, runs[0].Report.GetProperty("frames").GetInt32());
        Assert.Equal(Checks(runs[0].Folder), Checks(runs[1].Folder));
    }

    [Fact(DisplayName = "a guest that leaves in the middle of a minigame: its person's player turns bot at one step everywhere and the party reaches the podium")]
    public void LeaverMidMinigameIsPlayedByItsBot()
    {
        var port = FreePort();
        // Seed 5 is in its first minigame at 50 s; the leaver's seat is a person (played by autoplay), not a bot.
        var runs = RunAll(
            ["--seed", "5", "--host", Port(port), "--players", "Pink:BL:bot,Blue:TR:bot", "--exit-on-scene", "FinalVictoryScene"],
            ["--join", $"127.0.0.1:{port}", "--players", "Orange:TL:bot", "--exit-on-scene", "FinalVictoryScene"],
            ["--join", $"127.0.0.1:{port}", "--players", "Green:BR", "--sim-seconds", "50"]);

        var stayers = runs.Take(2).ToList();
        // The stayer that reaches the podium first may be taken over at the very end; only the leaver's takeover is the party's.
        // Guests join in any order, so the leaver is machine 1 or 2.
        var takeovers = stayers.Select(r => r.Report.GetProperty("online").GetProperty("takeovers").EnumerateArray()
            .Select(t => (Machine: t.GetProperty("machine").GetInt32(), Step: t.GetProperty("from_step").GetInt32()))
            .Where(t => t.Step < 60 * 60).ToList()).ToList();
        var (leaver, step) = Assert.Single(takeovers[0]);
        Assert.Equal(takeovers[0], takeovers[1]);
        Assert.InRange(step, 50 * 60, (50 * 60) + 6);
        foreach (var (folder, report) in stayers)
        {
            var log = File.ReadAllText(Path.Combine(folder, "crowncorners.log"));
            Assert.Matches($@"bots now play machine {leaver}'s seats from step {step}, in [A-Za-z]+GameScene \(1 minigame players switched\)", log);
            Assert.Equal("FinalVictoryScene", Names(report, "scenes").Last());
            Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
            Assert.Equal(JsonValueKind.Null, report.GetProperty("online").GetProperty("desync_step").ValueKind);
        }

        Assert.Equal(stayers[0].Report.GetProperty("results").ToString(), stayers[1].Report.GetProperty("results").ToString());
        Assert.Equal(stayers[0].Report.GetProperty("party_winner").ToString(), stayers[1].Report.GetProperty("party_winner").ToString());
        Assert.Equal(Checks(stayers[0].Folder), Checks(stayers[1].Folder));
    }

    [Fact(DisplayName = "a guest made of bad packets changes nothing in the host's game")]
    public void FuzzedHostIsUnchanged()
    {
        var cleanPort = FreePort();
        var clean = RunAll(
            ["--seed", "5", "--host", Port(cleanPort), "--players", Host, "--sim-seconds", "30"],
            ["--join", $"127.0.0.1:{cleanPort}", "--players", Guest, "--sim-seconds", "30"]);

        var port = FreePort();
        var folder = Path.Combine(_dir, "fuzzed");
        var host = new Thread(() => _ = RunIn(folder, "--seed", "5", "--host", Port(port), "--players", Host, "--sim-seconds", "30")) { IsBackground = true };
        host.Start();
        // The fuzzing guest knocks only for a few seconds: it starts once the host is listening, so
        // a host slow to start cannot leave it knocking on a closed port and the host waiting for ever.
        Assert.True(SpinWait.SpinUntil(() => PortTaken(port), TimeSpan.FromMinutes(2)), "the fuzzed host never listened");
        var fuzz = OnlineTools.FuzzGuest.Run("127.0.0.1", port, [new(Game.Core.MonsterColor.Green, Game.Core.JoystickPos.BR, true), new(Game.Core.MonsterColor.Orange, Game.Core.JoystickPos.TL, true)],
            seconds: 6, perStep: 20, seed: 9);
        Assert.Equal(0, fuzz);
        Assert.True(host.Join(TimeSpan.FromMinutes(10)), "the fuzzed host did not finish within 10 minutes");

        var report = Report(folder);
        var online = report.GetProperty("online");
        Assert.True(online.GetProperty("dropped_packets").GetInt64() > 1000);
        Assert.Equal(0, online.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, report.GetProperty("exceptions").GetInt32());
        Assert.Equal(Checks(clean[0].Folder), Checks(folder));
        Assert.Equal(clean[0].Report.GetProperty("results").ToString(), report.GetProperty("results").ToString());
    }

    private static string Port(int port) => port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static IEnumerable<string?> Names(JsonElement report, string key) => report.GetProperty(key).EnumerateArray().Select(e => e.GetString());

    /// <summary>The state checks a machine logged: step and hash, in order.</summary>
    private static List<string> Checks(string folder) =>
        File.ReadAllLines(Path.Combine(folder, "crowncorners.log"))
            .Select(l => l.IndexOf("state check at step", StringComparison.Ordinal) is var i and >= 0 ? l[i..] : null)
            .OfType<string>().ToList();

    private List<(string Folder, JsonElement Report)> RunAll(params string[][] machines)
    {
        var folders = machines.Select((_, i) => Path.Combine(_dir, $"machine{i}-{Guid.NewGuid():N}")).ToArray();
        var codes = new int[machines.Length];
        var threads = new List<Thread>();
        for (var i = 0; i < machines.Length; i++)
        {
            var index = i;
            // Background threads, so a machine that never finishes fails this test instead of holding the run.
            var thread = new Thread(() => codes[index] = RunIn(folders[index], machines[index])) { IsBackground = true };
            thread.Start();
            threads.Add(thread);
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(10)), "an online machine did not finish within 10 minutes");
        }

        Assert.All(codes, c => Assert.Equal(0, c));
        return folders.Select(f => (f, Report(f))).ToList();
    }

    private static int RunIn(string folder, params string[] args)
    {
        Directory.CreateDirectory(folder);
        var all = args.Concat(["--headless", "--autoplay", "--settings-dir", folder, "--report", Path.Combine(folder, "report.json")]).ToArray();
        return Program.Run(all, TextWriter.Null, TextWriter.Null);
    }

    private JsonElement Run(string name, params string[] args)
    {
        var folder = Path.Combine(_dir, name);
        Assert.Equal(0, RunIn(folder, args));
        return Report(folder);
    }

    private static JsonElement Report(string folder) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "report.json"))).RootElement.Clone();

    private static bool PortTaken(int port)
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
