/*
 * Builds a runtime that captures its log, with two registered scenes and a live AudioManager, for
 * tests that step time by hand. The manager's object is kept across scene loads, so tests can
 * change scenes and go on using Manager. A settings folder passed in belongs to the caller and
 * outlives the game, which lets two games share saved settings.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Audio;

/// <summary>A headless game with the audio manager on a persistent object and two empty scenes.</summary>
internal sealed class AudioTestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public AudioTestGame(string? settingsDirectory = null)
    {
        _ownsDirectory = settingsDirectory is null;
        Directory = settingsDirectory ?? NewDirectory();
        var log = new GameLog { EchoToConsole = false };
        // Capture begins before the runtime exists, so messages from its start-up are kept too.
        log.StartCapture();
        Runtime = new GameRuntime(1, Directory, log);
        Runtime.Scenes.Register("SceneA", _ => { });
        Runtime.Scenes.Register("SceneB", _ => { });
        Runtime.Scenes.LoadSceneNow("SceneA");
        var persistent = new GameObject(Runtime, "Persistent");
        // Without this, loading another scene would destroy the manager and its sources.
        GameObject.DontDestroyOnLoad(persistent);
        Manager = AudioManagerBuilder.AddTo(persistent);
    }

    private readonly bool _ownsDirectory;

    public GameRuntime Runtime { get; }

    public string Directory { get; }

    public AudioManager Manager { get; }

    public AudioMixer Mixer => AudioMixer.Of(Runtime);

    /// <summary>
    /// Only makes a unique path; nothing is created on disk here.
    /// </summary>
    public static string NewDirectory() => Path.Combine(Path.GetTempPath(), "cc-audio-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Makes a constant signal at 1000 samples per second, so 0.5 s gives 500 samples. The cast
    /// drops any part of a sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        new(name, Enumerable.Repeat(0.25f, (int)(seconds * 1000)).ToArray(), 1000);

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Frame);

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Runtime.StepSeconds(seconds, Frame);

    public void Dispose()
    {
        if (!_ownsDirectory)
        {
            return;
        }

        try
        {
            // Written out in full because the Directory property hides the class of that name. The
            // folder may be missing if nothing was saved, and only that case is ignored.
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
