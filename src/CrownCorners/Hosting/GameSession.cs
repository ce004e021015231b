using System.Runtime.InteropServices;
using CrownCorners.Cli;
using CrownCorners.Engine;
using CrownCorners.Game;

namespace CrownCorners.Hosting;

/// <summary>
/// One run of the game as both hosts drive it: the runtime built from the options, the game
/// booted, and the rules for when to stop. The host clock counts the seconds of game time handed
/// to <see cref="GameRuntime.Step"/> (before the time scale, so a paused game still ends a
/// <c>--sim-seconds</c> run).
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Shown when the splash is not built yet, so a plain start still shows a lit scene.</summary>
    public const string FallbackScene = "Demo";

    private readonly HostOptions _options;
    private string? _startScene;
    private volatile bool _interrupted;
    private PosixSignalRegistration? _onInterrupt;
    private PosixSignalRegistration? _onTerminate;
    private PosixSignalRegistration? _onHangUp;

    private GameSession(HostOptions options, GameRuntime runtime)
    {
        _options = options;
        Runtime = runtime;
        Recorder = new FrameRecorder(() => runtime.Scenes.ActiveSceneName);
        runtime.Scenes.SceneLoaded += _ => Recorder.SceneLoaded();
        runtime.Scenes.SceneLoaded += Collector.SceneLoaded;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Where every log line of the run goes.</summary>
    public LogFile? LogFile { get; private init; }

    public HostOptions Options => _options;

    public int Frames { get; private set; }

    public double SimSeconds { get; private set; }

    public FrameRecorder Recorder { get; }

    /// <summary>The online party this run plays in, if any (for the report).</summary>
    public Game.Net.OnlineSession? Online { get; set; }

    /// <summary>The lockstep gate of an online run, once it plays.</summary>
    public Game.Net.LockstepDriver? Lockstep { get; set; }

    /// <summary>True once Ctrl+C, a polite kill or a closed terminal asked the run to stop.</summary>
    public bool Interrupted => _interrupted;

    /// <summary>The full collection a few frames after each scene load; hosts call it at the start of every frame.</summary>
    public LoadGarbageCollector Collector { get; } = new();

    /// <summary>True once <see cref="Boot"/> has run.</summary>
    public bool IsBooted { get; private set; }

    /// <summary>Builds the runtime and boots the game; a <c>--scene</c> or <c>--exit-on-scene</c> the game does not have is a bad value.</summary>
    public static GameSession Start(HostOptions options, GameLog? log = null)
    {
        CheckSceneNames(options);
        var session = Create(options, log);
        session.Boot();
        return session;
    }

    /// <summary>A <c>--scene</c> or <c>--exit-on-scene</c> the game does not have is a bad value.</summary>
    public static void CheckSceneNames(HostOptions options)
    {
        CheckSceneName("--scene", options.Scene);
        // Without it a headless run that waits for a scene that never loads would never end.
        CheckSceneName("--exit-on-scene", options.ExitOnScene);
    }

    /// <summary>
    /// The runtime with its log and saved settings, the game not booted yet (the window host boots it
    /// on a worker while its window opens). The scene names are checked apart (<see cref="CheckSceneNames"/>).
    /// </summary>
    public static GameSession Create(HostOptions options, GameLog? log = null)
    {
        var settingsDir = options.SettingsDirectory ?? SavedSettings.DefaultDirectory();
        log ??= new GameLog();
        log.ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        var file = LogFile.Attach(log, settingsDir);
        // First, so a log sent in with a bug report says which build wrote it.
        log.Write($"Crown Corners {GameVersion.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.ProcessArchitecture})");
        var runtime = new GameRuntime(seed: options.Seed, settingsDirectory: settingsDir, log: log)
        {
            Headless = options.Headless,
        };
        return new GameSession(options, runtime) { LogFile = file };
    }

    /// <summary>Registers the scenes, builds what lives for the whole run and asks for the first scene (the first step builds it).</summary>
    public void Boot()
    {
        if (IsBooted)
        {
            return;
        }

        _startScene = _options.Scene;
        if (_startScene is null && !SceneCatalog.Names.Contains(GameStartup.FirstScene))
        {
            _startScene = FallbackScene;
        }

        GameStartup.Boot(Runtime, _options.ToRunOptions(_startScene));
        IsBooted = true;
    }

    /// <summary>Builds the first scene now instead of at the end of the first step (a window host does it before its first frame).</summary>
    public void BuildFirstScene() => Runtime.Scenes.LoadSceneNow(_startScene ?? GameStartup.FirstScene);

    public static string KnownScenes() => string.Join(", ", SceneCatalog.Names);

    private static void CheckSceneName(string option, string? name)
    {
        if (name is not null && !SceneCatalog.Names.Contains(name))
        {
            throw new CommandLineException($"{option}: no scene named '{name}' (known: {KnownScenes()})");
        }
    }

    /// <summary>
    /// Ctrl+C, a polite kill or the terminal closing ends the run like the game's own quit, after
    /// the current frame, so a long soak run still writes its report and the settings are saved.
    /// </summary>
    public void StopOnInterrupt()
    {
        // SIGINT last: a test that sees its handler installed knows the other two are in place.
        _onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Interrupt);
        _onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        _onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
    }

    public void Dispose()
    {
        _onInterrupt?.Dispose();
        _onTerminate?.Dispose();
        _onHangUp?.Dispose();
        Runtime.Log.FileSink = null;
        LogFile?.Dispose();
    }

    private void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    /// <summary>
    /// One frame of the game: the runtime steps <paramref name="dt"/> seconds and the stop rules are
    /// read. An online step's <paramref name="lockstep"/> closes its step right after the runtime's,
    /// before the rules, so a leave it starts is seen by this frame's stop check. Every host steps
    /// through here.
    /// </summary>
    public ExitReason Step(float dt, Game.Net.LockstepDriver? lockstep = null)
    {
        // Whether the exit scene was already on before this step: a run stops after the first frame it was shown in.
        var targetWasActive = _options.ExitOnScene is { } target && Runtime.Scenes.ActiveSceneName == target;
        Runtime.Step(dt);
        lockstep?.EndStep();
        return AfterStep(dt, targetWasActive);
    }

    private ExitReason AfterStep(double dt, bool targetWasActive)
    {
        Frames++;
        SimSeconds += dt;
        if (_interrupted || QuitRequest.Of(Runtime).Requested)
        {
            return ExitReason.Quit;
        }

        if (targetWasActive)
        {
            return ExitReason.ExitOnScene;
        }

        if (_options.Frames is { } frames && Frames >= frames)
        {
            return ExitReason.Frames;
        }

        // A hair of slack so 120 frames of 1/60 s count as 2 seconds despite rounding.
        if (_options.SimSeconds is { } seconds && SimSeconds + 1e-9 >= seconds)
        {
            return ExitReason.SimSeconds;
        }

        return ExitReason.None;
    }
}
