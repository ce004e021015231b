/*
 * Gives an input test a headless game with a settings folder of its own, and the input system that
 * belongs to that game. Tests feed input through Input and then call Step, which runs the frames
 * that make it visible.
 */
using CrownCorners.Engine;

namespace CrownCorners.Engine.Tests.Input;

/// <summary>A headless game and its input system.</summary>
internal sealed class InputFixture : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-input-" + Guid.NewGuid().ToString("N"));

    public InputFixture()
    {
        Runtime = new GameRuntime(seed: 1, settingsDirectory: _dir);
        Input = InputSystem.Of(Runtime);
    }

    public GameRuntime Runtime { get; }

    public InputSystem Input { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    public void Dispose()
    {
        // The folder may not exist if nothing was saved, and deleting a missing folder would
        // throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }
}
