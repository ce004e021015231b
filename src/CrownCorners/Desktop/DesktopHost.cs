using System.Diagnostics;
using CrownCorners.Cli;
using CrownCorners.Engine;
using CrownCorners.Game;
using CrownCorners.Hosting;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The game in a window: 1280x720 to start, resizable, 60 frames a second, multisampled as the
/// anti-aliasing setting says. Each frame
/// the layers read input, the runtime steps by the real frame time (capped, so a stall does not
/// fast-forward the game), the scene is drawn and the layers draw over it.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Crown Corners";
    public const int StartWidth = 1280;
    public const int StartHeight = 720;

    /// <summary>Longest frame the game sees; a longer stall plays on as if it were this long.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly SessionInBackground _start;
    private readonly GameLog _log;
    private readonly HostOptions _options;
    private readonly ShotTaker _shots;
    private readonly ScreenshotFolder _screenshots;
    private readonly FirstFrameClock _firstFrame = new();
    private WindowIcon? _icon;
    private DesktopLayers? _layers;
    private SceneRenderer? _renderer;
    private SceneResolutionTarget? _sceneTarget;
    private bool _fullScreenApplied;
    private SessionInBackground.WindowChoice _choice;
    private readonly OnlineFramePacer _online = new();

    // Set by Open once the game has booted; no frame runs before that.
    private GameSession _session = null!;

    /// <summary>A window for a session that is already booted.</summary>
    public DesktopHost(GameSession session)
        : this(session.Options, session.Runtime.Log, SessionInBackground.Of(session), session.Runtime.Settings.Directory)
    {
    }

    /// <summary>
    /// A window whose session <paramref name="create"/> makes; it is made and booted on a worker
    /// while the window opens, so neither waits for the other.
    /// </summary>
    public DesktopHost(HostOptions options, GameLog log, Func<GameSession> create)
        : this(options, log, SessionInBackground.Start(create, FontLibrary.BeginPreparing()), options.SettingsDirectory ?? SavedSettings.DefaultDirectory())
    {
    }

    private DesktopHost(HostOptions options, GameLog log, SessionInBackground start, string? settingsDirectory)
    {
        _start = start;
        _log = log;
        _options = options;
        _shots = new ShotTaker(options.ShotsDirectory, options.ShotEvery);
        _screenshots = new ScreenshotFolder(settingsDirectory ?? Environment.CurrentDirectory);
    }

    /// <summary>The game's session, once <see cref="Open"/> has booted it.</summary>
    public GameSession? Session { get; private set; }

    /// <summary>The GL renderer of the open window ("llvmpipe (LLVM ...)", a GPU's name), once known.</summary>
    public static string? Renderer => RaylibLog.Renderer;

    /// <summary>Why the window did not open, for the player; null while it has not failed.</summary>
    public string? OpenFailure { get; private set; }

    /// <summary>Null when no window could be opened (the caller shows <see cref="OpenFailure"/> and exits 2).</summary>
    public ExitReason? Run()
    {
        try
        {
            if (!Open())
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A release unpacked without its native libraries: say which, not a stack trace.
            _log.Error("The window library could not be loaded: " + e.Message);
            OpenFailure = WindowProblem.MissingFile(e.Message);
            return null;
        }

        var reason = ExitReason.None;
        while (reason == ExitReason.None)
        {
            reason = RunFrame();
        }

        Close();
        return reason;
    }

    /// <summary>
    /// Opens the window, the sound device and the desktop layers; false when no window could be
    /// opened. What does not need the window (the fonts' glyphs, the sound device, the game's boot,
    /// the icon) is made on workers meanwhile.
    /// </summary>
    public bool Open()
    {
        FontLibrary.BeginPreparing();
        AudioDevice.BeginOpening();
        try
        {
            if (!OpenWindow())
            {
                return false;
            }
        }
        finally
        {
            DisplayProbe.ReleaseHeldConnection();
        }

        // A bad scene name is known by now (the worker found the scenes while the window opened).
        try
        {
            GameSession.CheckSceneNames(_options);
        }
        catch (CommandLineException)
        {
            Raylib.CloseWindow();
            throw;
        }

        if (WindowAntiAliasing.ReopenWanted(_choice.Auto, RaylibLog.Renderer, _choice.Multisample))
        {
            // The renderer is new to these settings and "auto" wants the other kind of window.
            Raylib.CloseWindow();
            if (!_screenshots.WhileOpening(() => OpenWindow(!_choice.Multisample)))
            {
                OpenFailure = WindowProblem.NoOpenGl;
                return false;
            }
        }

        // What needs only the window is made while the worker may still be building the first scene.
        FontLibrary.UploadPrepared(_log);
        var software = Renderer is { } name && WindowAntiAliasing.IsSoftware(name);
        // A software renderer pays for every pixel's arithmetic on the processor: light it per corner there.
        _renderer = new SceneRenderer(litAtCorners: software);
        _sceneTarget = new SceneResolutionTarget();
        var found = DesktopLayers.Discover(typeof(DesktopHost).Assembly);
        StartupTimeline.Mark("window ready");

        var session = _start.WaitBooted();
        StartupTimeline.Mark("booted");
        var runtime = session.Runtime;
        // The game booted on a worker: code on this thread talks to it from here on.
        runtime.MakeCurrent();
        _session = session;
        Session = session;
        WindowAntiAliasing.RememberRenderer(runtime.Settings, RaylibLog.Renderer);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _layers = new DesktopLayers(runtime, found);
        ApplyFullScreen(runtime);
        UpdateWindowState(runtime);
        _layers.Open();
        StartupTimeline.Mark("layers open");
        return true;
    }

    /// <summary>The display checks and the first window; the multisampling choice waits for the saved settings.</summary>
    private bool OpenWindow()
    {
        if (!DisplayProbe.HasDisplay())
        {
            OpenFailure = DisplayProbe.NoDisplayMessage;
            return false;
        }

        if (DisplayProbe.OpenGlMissing() is { } missing)
        {
            _log.Error("No window: " + missing);
            OpenFailure = WindowProblem.NoOpenGl;
            return false;
        }

        RaylibLog.Route(_log);
        _icon = new WindowIcon();
        StartupTimeline.Mark("probes");
        _choice = _start.WaitWindowChoice();
        if (!_screenshots.WhileOpening(() => OpenWindow(_choice.Multisample)))
        {
            OpenFailure = WindowProblem.NoOpenGl;
            return false;
        }

        StartupTimeline.Mark("window");
        return true;
    }

    /// <summary>One frame: input, the game's step, drawing and presenting; says whether and why the run should stop.</summary>
    public ExitReason RunFrame()
    {
        var runtime = _session.Runtime;
        var renderer = _renderer!;
        var layers = _layers!;
        if (Raylib.WindowShouldClose())
        {
            if (_session.Options.ScreenshotPath is not null)
            {
                // The close arrived between frames: draw the final state once more for the picture.
                DrawFrame(runtime, renderer, layers, ExitReason.WindowClosed);
            }

            return ExitReason.WindowClosed;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // F11 changes the saved choice, exactly as the settings switch does.
            PlayerPreferences.SetFullScreen(runtime.Settings, !PlayerPreferences.FullScreen(runtime.Settings));
        }

        _screenshots.AfterFrame(Raylib.IsKeyPressed(KeyboardKey.F12), runtime.Log);
        _icon?.ApplyWhenReady(runtime.Log);
        ApplyFullScreen(runtime);
        UpdateWindowState(runtime);
        _session.Recorder.Begin();
        _session.Collector.AfterFrame();
        layers.BeginFrame();
        // An online party, started from the command line or the menu's Online screen: its driver
        // leaves the runtime's services when the party ends, so the menu after it steps locally again.
        var lockstep = runtime.GetService<Game.Net.LockstepDriver>();
        var reason = lockstep is not null
            ? _online.RunFrame(_session, lockstep)
            : _session.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds));
        _session.Recorder.UpdateDone();
        _firstFrame.AfterStep();
        DrawFrame(runtime, renderer, layers, reason);
        _firstFrame.AfterFrameShown(runtime);
        return reason;
    }

    /// <summary>Runs one frame while noting every draw call it makes.</summary>
    public DrawRecording RecordFrame()
    {
        var recording = new DrawRecording();
        DrawRecording.Active = recording;
        try
        {
            RunFrame();
        }
        finally
        {
            DrawRecording.Active = null;
        }

        return recording;
    }

    /// <summary>
    /// Draws a recorded frame again and again with nothing of the game around it (no input, no
    /// step, no scene walk): the bare cost of the same picture. Returns each frame's period in ms.
    /// Without <paramref name="withUi"/> only the scene is drawn, which tells what the UI costs.
    /// </summary>
    public List<double> ReplayFrames(DrawRecording recording, int frames, bool withUi = true)
    {
        var periods = new List<double>(frames);
        var ui = withUi ? _layers?.Find<UiDrawLayer>() : null;
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(recording.Background);
            if (recording.HasCamera)
            {
                _sceneTarget!.Begin(_session.Runtime.Settings, recording.Background);
                SceneRenderer.ApplyClipPlanes(_session.Runtime);
                Raylib.BeginMode3D(recording.Camera);
                _renderer!.Replay(recording);
                Raylib.EndMode3D();
                _sceneTarget.End();
            }

            ui?.Replay(recording);
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            periods.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        return periods;
    }

    /// <summary>Closes the layers, the sound device and the window.</summary>
    public void Close()
    {
        _layers?.Close();
        _renderer?.Dispose();
        _sceneTarget?.Dispose();
        _layers = null;
        _renderer = null;
        _sceneTarget = null;
        AudioDevice.Close();
        Raylib.CloseWindow();
    }

    private static bool OpenWindow(bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        RaylibLog.BeginWindowOpen();
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        RaylibLog.EndWindowOpen();
        return Raylib.IsWindowReady();
    }

    private void DrawFrame(GameRuntime runtime, SceneRenderer renderer, DesktopLayers layers, ExitReason reason)
    {
        Raylib.BeginDrawing();
        var hasCamera = SceneRenderer.TryGetCamera(runtime, out var camera, out var background);
        if (DrawRecording.Active is { } recording)
        {
            recording.Camera = camera;
            recording.HasCamera = hasCamera;
            recording.Background = SceneRenderer.ToRay(background);
        }

        DesktopWindow.Camera = camera;
        DesktopWindow.HasCamera = hasCamera;
        Raylib.ClearBackground(SceneRenderer.ToRay(background));
        if (hasCamera)
        {
            _sceneTarget!.Begin(runtime.Settings, SceneRenderer.ToRay(background));
            SceneRenderer.ApplyClipPlanes(runtime);
            Raylib.BeginMode3D(camera);
            renderer.Draw(runtime, camera);
            layers.Draw3D();
            Raylib.EndMode3D();
            _sceneTarget.End();
        }

        layers.Draw2D();
        var measuring = _session.Recorder.IsMeasuring;
        if (measuring)
        {
            _session.Recorder.DrawDone();
        }

        // Pictures are read from the finished back buffer, before it is shown.
        if (reason != ExitReason.None && _session.Options.ScreenshotPath is { } path)
        {
            ShotTaker.Save(path, runtime.Log);
        }

        _shots.AfterFrame(_session.SimSeconds, runtime.Log);

        // Presenting is where a software renderer rasterises and the frame waits for its turn:
        // it belongs to the frame period a player sees.
        Raylib.EndDrawing();
        if (measuring)
        {
            _session.Recorder.End();
        }
    }

    /// <summary>
    /// Follows the saved full-screen choice (settings switch or F11). The window is toggled only when
    /// the choice changes, so a window manager that refuses the change is not asked every frame.
    /// </summary>
    private void ApplyFullScreen(GameRuntime runtime)
    {
        var wanted = PlayerPreferences.FullScreen(runtime.Settings);
        if (wanted == _fullScreenApplied)
        {
            return;
        }

        _fullScreenApplied = wanted;
        if (wanted != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static void UpdateWindowState(GameRuntime runtime)
    {
        DesktopWindow.Width = Raylib.GetScreenWidth();
        DesktopWindow.Height = Raylib.GetScreenHeight();
        DesktopWindow.IsFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }
}
