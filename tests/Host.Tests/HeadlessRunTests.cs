/*
 * Runs the game without a window and checks what comes out. Most tests go through RunWithReport,
 * which calls the program's own entry point with command-line arguments and reads back the JSON
 * report it wrote. The quit and options tests start a GameSession directly, because they need to
 * add an object to the running game or look at its runtime. Simulated time advances by 1/60 s a
 * frame, so the expected frame counts do not depend on the machine's speed.
 */
using System.Text.Json;
using CrownCorners.Cli;
using CrownCorners.Engine;
using CrownCorners.Game;
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the fresh name gives each case its own
    /// settings and report, and Dispose removes them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-host-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    /// <summary>
    /// Runs the program to its end and returns the report's root. A non-zero exit code or any text
    /// on the error stream fails the calling test before the report is read.
    /// </summary>
    private JsonElement RunWithReport(params string[] args)
    {
        // The "out" folder is not made here, so the program has to create it to write the report.
        var report = Path.Combine(_dir, "out", "report.json");
        var all = args.Concat(["--headless", "--settings-dir", _dir, "--report", report]).ToArray();
        var errors = new StringWriter();
        Assert.Equal(0, Program.Run(all, TextWriter.Null, errors));
        Assert.Equal("", errors.ToString());
        // Clone gives an element that does not depend on the JsonDocument, which goes out of scope
        // here.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
    }

    [Fact(DisplayName = "a headless run of the demo writes the report with every key, in order")]
    public void ReportHasTheGuidesShape()
    {
        var r = RunWithReport("--scene", "Demo", "--frames", "90", "--seed", "3");

        // EnumerateObject yields keys in the order they stand in the file, so a new, renamed or
        // moved report key has to be changed here too.
        Assert.Equal(
            ["version", "frames", "sim_seconds", "wall_seconds", "scenes", "results", "party_winner", "exceptions",
             "alloc_bytes_per_frame", "frame_ms", "update_ms", "draw_ms", "present_ms", "gc_gen2",
             "steady_frames", "alloc_bytes_per_steady_frame", "gc_gen2_steady", "steady_alloc_by_scene", "longest_frames", "peak_working_set_mb",
             "exit_reason"],
            r.EnumerateObject().Select(p => p.Name));
        Assert.Equal(CommandLineTests.VersionInTheBuild(), r.GetProperty("version").GetString());
        Assert.Equal(90, r.GetProperty("frames").GetInt32());
        // 90 frames / 60 a second = 1.5 simulated seconds.
        Assert.Equal(1.5, r.GetProperty("sim_seconds").GetDouble(), 3);
        Assert.Equal(["Demo"], r.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()));
        Assert.Equal(JsonValueKind.Array, r.GetProperty("results").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("party_winner").ValueKind);
        Assert.Equal(0, r.GetProperty("exceptions").GetInt32());
        Assert.Equal("frames", r.GetProperty("exit_reason").GetString());
        var ms = r.GetProperty("frame_ms");
        Assert.True(ms.GetProperty("p50").GetDouble() <= ms.GetProperty("p99").GetDouble());

        // Headless frames have no picture to build or show: all of a frame is update.
        Assert.Equal(ms.GetProperty("max").GetDouble(), r.GetProperty("update_ms").GetProperty("max").GetDouble());
        Assert.Equal(0.0, r.GetProperty("draw_ms").GetProperty("p99").GetDouble());

        // The demo loads on the first frame and settles for two seconds: of 90 frames none is steady.
        Assert.Equal(0, r.GetProperty("steady_frames").GetInt32());
        Assert.Equal(0.0, r.GetProperty("present_ms").GetProperty("p99").GetDouble());
        Assert.True(ms.GetProperty("p99").GetDouble() <= ms.GetProperty("max").GetDouble());
        Assert.True(r.GetProperty("peak_working_set_mb").GetDouble() > 0);

        // The five longest frames, longest first, numbered from 1 and named by their scene; the
        // longest is the frame_ms maximum.
        var longest = r.GetProperty("longest_frames").EnumerateArray().ToArray();
        // 90 frames are more than LongestKept, so the list must be full.
        Assert.Equal(FrameRecorder.LongestKept, longest.Length);
        Assert.All(longest, f => Assert.InRange(f.GetProperty("frame").GetInt32(), 1, 90));
        Assert.All(longest, f => Assert.Equal("Demo", f.GetProperty("scene").GetString()));
        Assert.Equal(ms.GetProperty("max").GetDouble(), longest[0].GetProperty("ms").GetDouble());
        var times = longest.Select(f => f.GetProperty("ms").GetDouble()).ToArray();
        Assert.Equal(times.OrderDescending(), times);
    }

    /// <summary>
    /// Half a simulated second is 30 frames at 60 a second. The last case sets three rules at once:
    /// the frame limit is met at frame 1, before the scene rule could be met at frame 2 or the time
    /// rule at frame 600, so "frames" is the reason reported.
    /// </summary>
    [Theory(DisplayName = "each stop rule ends the run at its frame and is named in the report")]
    [InlineData("sim_seconds", 30, "--scene", "Demo", "--sim-seconds", "0.5")]
    // The first frame loads the scene at its end; the second is the scene's first frame.
    [InlineData("exit_on_scene", 2, "--scene", "Demo", "--exit-on-scene", "Demo")]
    [InlineData("frames", 1, "--scene", "Demo", "--exit-on-scene", "Demo", "--frames", "1", "--sim-seconds", "10")]
    public void StopRules(string reason, int frames, params string[] args)
    {
        var r = RunWithReport(args);
        Assert.Equal(reason, r.GetProperty("exit_reason").GetString());
        Assert.Equal(frames, r.GetProperty("frames").GetInt32());
    }

    [Fact(DisplayName = "the demo settles into frames that allocate nothing")]
    public void DemoAllocatesNothingInSteadyState()
    {
        // 240 frames are four simulated seconds, twice the demo's settling time. The figure can be
        // zero only if the load at the start is left out of it.
        var r = RunWithReport("--scene", "Demo", "--frames", "240");
        Assert.Equal(0.0, r.GetProperty("alloc_bytes_per_frame").GetDouble());
    }

    [Fact(DisplayName = "a headless run sweeps each scene load's garbage a few frames after it, as the window does, so a long run keeps one scene's memory")]
    public void SceneLoadsAreSwept()
    {
        var r = RunWithReport("--scene", "Demo", "--frames", "10");
        // Ten frames are enough for the sweep after the load to happen. They all belong to the
        // load or its settling, so the same collection must not show up in the steady count below.
        Assert.True(r.GetProperty("gc_gen2").GetInt32() >= 1);
        Assert.Equal(0, r.GetProperty("gc_gen2_steady").GetInt32());
    }

    [Fact(DisplayName = "the game asking to quit stops the run after that frame")]
    public void QuitRequestStops()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "Demo", "--settings-dir", _dir]);
        var session = GameSession.Start(options);
        var quitter = new GameObject(session.Runtime, "Quitter");
        quitter.AddComponent<QuitAfterFrames>().Frames = 3;
        // The demo scene is loaded at the end of the first frame; without this the load would
        // destroy the quitter before it had counted to 3.
        GameObject.DontDestroyOnLoad(quitter);

        Assert.Equal(ExitReason.Quit, HeadlessHost.Run(session));
        // The quitter exists before the first frame, so its third Update falls in frame 3, and
        // that frame is still completed and counted.
        Assert.Equal(3, session.Frames);
    }

    [Fact(DisplayName = "the seeded options reach the game: players, mode and seed")]
    public void OptionsReachTheGame()
    {
        var options = CommandLine.Parse(["--headless", "--scene", "Demo", "--players", "Pink:BL,Blue:TR:bot", "--mode", "minigame", "--seed", "7", "--settings-dir", _dir]);
        // Two sessions from the same options must start their random streams alike. The draw below
        // has a million possible values, so two differently seeded streams would hardly ever agree
        // on it.
        var a = GameSession.Start(options).Runtime;
        var b = GameSession.Start(options).Runtime;

        var run = RunOptions.Of(a);
        Assert.Equal("Demo", run.StartScene);
        Assert.False(run.PartyMode);
        Assert.True(run.Headless);
        Assert.Equal([new SeatRequest(MonsterColor.Pink, JoystickPos.BL, false), new SeatRequest(MonsterColor.Blue, JoystickPos.TR, true)], run.Players);
        Assert.True(a.Headless);
        Assert.Equal(a.Random.Range(0, 1_000_000), b.Random.Range(0, 1_000_000));
    }

    /// <summary>
    /// Asks the game to quit from its Update once it has run Frames times. Set Frames before the
    /// first update: left at 0, it quits on the first one.
    /// </summary>
    public sealed class QuitAfterFrames : Component
    {
        public int Frames;
        private int _seen;

        protected override void Update()
        {
            if (++_seen >= Frames)
            {
                Application.Quit();
            }
        }
    }
}
