namespace CrownCorners.Engine.Tests.Core;

/// <summary>A headless game with its own settings folder and a quiet, captured log.</summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestGame(int seed = 1)
    {
        Directory = Path.Combine(Path.GetTempPath(), "cc-tests", Guid.NewGuid().ToString("N"));
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        Runtime = new GameRuntime(seed, Directory, log);
    }

    public GameRuntime Runtime { get; }

    public string Directory { get; }

    public GameLog Log => Runtime.Log;

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float dt = Frame) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
