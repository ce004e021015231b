namespace CrownCorners.Engine;

/// <summary>Program-wide calls game code makes without holding the runtime.</summary>
public static class Application
{
    /// <summary>Ends the run after the current frame (the host closes the window or stops stepping).</summary>
    public static void Quit()
    {
        var runtime = GameRuntime.Current;
        if (runtime is not null)
        {
            QuitRequest.Of(runtime).Request();
        }
    }
}
