/*
 * Checks how the saved scene resolution becomes a drawing scale, and that scale a picture size in
 * whole pixels. The number goes through a SavedSettings on a temporary folder,
 * SceneResolutionSetting reads it back as a choice, and SceneResolutionTarget does the arithmetic.
 * The last test holds the read to zero allocation.
 */
using CrownCorners.Desktop;
using CrownCorners.Engine;
using CrownCorners.Game;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class SceneResolutionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-res-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and no code in this class creates it.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Theory(DisplayName = "only lower draws the scene smaller, and a saved value the game does not know reads as auto")]
    [InlineData((int)SceneResolution.Auto, 1f)]
    [InlineData((int)SceneResolution.Full, 1f)]
    [InlineData((int)SceneResolution.Reduced, SceneResolutionTarget.ReducedScale)]
    [InlineData(42, 1f)]
    [InlineData(-1, 1f)]
    public void ScaleFollowsTheChoice(int saved, float scale)
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        settings.SetInt(SceneResolutionSetting.Key, saved);

        Assert.Equal(scale, SceneResolutionTarget.ScaleFor(SceneResolutionSetting.Read(settings)));
    }

    /// <summary>
    /// The rows fit a scale of two thirds: 641 x 361 gives 427.33 x 240.67, rounded to 427 x 241,
    /// and 0 x 0 is raised to 1 x 1.
    /// </summary>
    [Theory(DisplayName = "the smaller scene is drawn into whole pixels, rounded, and a window shrunk to nothing still gets one")]
    [InlineData(1280, 720, 853, 480)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(641, 361, 427, 241)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 0, 1, 1)]
    public void ReducedPictureSize(int windowWidth, int windowHeight, int width, int height) =>
        Assert.Equal((width, height), SceneResolutionTarget.SizeFor(windowWidth, windowHeight, SceneResolutionTarget.ReducedScale));

    [Fact(DisplayName = "reading the choice every frame allocates nothing")]
    public void ReadingAllocatesNothing()
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        SceneResolutionSetting.Write(settings, SceneResolution.Reduced);
        // An unmeasured read first, so that one-time costs do not count.
        SceneResolutionSetting.Read(settings);

        // This counter covers the current thread only, so tests running in parallel cannot disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = SceneResolutionSetting.Read(settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SceneResolution.Reduced, read);
    }
}
