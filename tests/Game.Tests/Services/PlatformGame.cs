using System.Diagnostics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Services;

/// <summary>
/// A headless game with the persistent object, a given device country and a browser that only
/// records what it was asked to open. A second game on the same folder is the next start.
/// </summary>
internal sealed class PlatformGame : IDisposable
{
    private readonly bool _ownsDirectory;

    public PlatformGame(string? country = null, string? directory = null, IReviewManager? review = null, RunOptions? options = null,
        Action<SavedSettings>? settings = null)
    {
        _ownsDirectory = directory is null;
        Directory = directory ?? Path.Combine(Path.GetTempPath(), "cc-platform-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        Runtime = new GameRuntime(seed: 1, settingsDirectory: Directory, log: log);
        settings?.Invoke(Runtime.Settings);
        options ??= new RunOptions();
        Runtime.SetService(options);
        Runtime.SetService(new HouseAdNetwork { Synchronous = true });
        Runtime.SetService(new DeviceCountry(country));
        Runtime.SetService(new SystemBrowser(log, info =>
        {
            Started.Add(info);
            return true;
        }));
        if (review is not null)
        {
            Runtime.SetService(review);
        }

        foreach (var name in Spine.SpineFixture.SceneNamesUnderTest)
        {
            Runtime.Scenes.Register(name, _ => { });
        }

        Manager = GameStartup.BuildPersistent(Runtime, options);
        Step();
    }

    public string Directory { get; }

    public GameRuntime Runtime { get; }

    public ZEP_GameManager Manager { get; }

    public GameLog Log => Runtime.Log;

    /// <summary>Every opener the browser would have started.</summary>
    public List<ProcessStartInfo> Started { get; } = [];

    /// <summary>The addresses handed to the opener, in order.</summary>
    public List<string> Opened => Started.Select(i => i.ArgumentList.Count > 0 ? i.ArgumentList[0] : i.FileName).ToList();

    /// <summary>What the settings file on disk holds now (as the next start would read it).</summary>
    public SavedSettings OnDisk() => new(new GameLog { EchoToConsole = false }, Directory);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        Runtime.GetInstance<FirebaseManager>()?.StartupTask?.Wait(TimeSpan.FromSeconds(5));
        if (!_ownsDirectory)
        {
            return;
        }

        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
