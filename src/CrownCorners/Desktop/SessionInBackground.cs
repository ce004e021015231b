using CrownCorners.Engine;
using CrownCorners.Hosting;

namespace CrownCorners.Desktop;

/// <summary>
/// Makes and boots the game's session on a thread of its own while the window opens: first the
/// runtime with its log and saved settings, with the one choice the window needs before it opens
/// (whether to multisample), then the boot (scenes registered, the objects that live for the whole
/// run built). The window's thread waits for each only where it needs it, and an exception thrown
/// on the way (a scene name the game does not have) reaches it there. Nothing else touches the
/// session until it is booted, so the two threads never share it.
/// </summary>
internal sealed class SessionInBackground
{
    private readonly TaskCompletionSource<(GameSession Session, WindowChoice Choice)> _created = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task _booted;

    private SessionInBackground(Func<GameSession> create, Task<FontLibrary?> fonts)
    {
        _booted = Task.Factory.StartNew(() => Run(create, fonts), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private SessionInBackground(GameSession booted)
    {
        _created.SetResult((booted, WindowChoice.Of(booted.Runtime.Settings)));
        _booted = Task.CompletedTask;
    }

    /// <summary>Starts making the session now; its first scene is laid out with <paramref name="fonts"/> once they are made.</summary>
    public static SessionInBackground Start(Func<GameSession> create, Task<FontLibrary?> fonts) => new(create, fonts);

    /// <summary>A session that was booted beforehand, on this thread.</summary>
    public static SessionInBackground Of(GameSession booted) => new(booted);

    /// <summary>Waits for the runtime and its settings; the game may still be booting.</summary>
    public WindowChoice WaitWindowChoice() => _created.Task.GetAwaiter().GetResult().Choice;

    /// <summary>Waits for the booted session.</summary>
    public GameSession WaitBooted()
    {
        var session = _created.Task.GetAwaiter().GetResult().Session;
        _booted.GetAwaiter().GetResult();
        return session;
    }

    private void Run(Func<GameSession> create, Task<FontLibrary?> fonts)
    {
        GameSession session;
        try
        {
            session = create();
            _created.SetResult((session, WindowChoice.Of(session.Runtime.Settings)));
        }
        catch (Exception e)
        {
            _created.TrySetException(e);
            throw;
        }

        StartupTimeline.Mark("settings");
        session.Boot();
        StartupTimeline.Mark("boot");
        // The first scene is built here too, laid out with the real fonts' metrics as it would be
        // after the window's layers opened; their atlases reach the GPU when the layers open.
        try
        {
            fonts.Wait();
        }
        catch (AggregateException)
        {
            // The window's layers say what went wrong with the fonts; the scene is laid out with estimates.
        }

        if (fonts.IsCompletedSuccessfully && fonts.Result is { } prepared)
        {
            UiSystem.Of(session.Runtime).Fonts = prepared;
        }

        session.BuildFirstScene();
        StartupTimeline.Mark("first scene");
    }

    /// <summary>What the saved settings say about the window before it opens: whether to multisample, and whether that was "auto".</summary>
    public readonly record struct WindowChoice(bool Multisample, bool Auto)
    {
        public static WindowChoice Of(Engine.SavedSettings settings) =>
            new(WindowAntiAliasing.WantedBeforeOpen(settings), WindowAntiAliasing.IsAuto(settings));
    }
}
