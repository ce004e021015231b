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
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    public static TheoryData<int, bool, float> Cases => new()
    {
        // saved value, software renderer, scale the scene is drawn at
        { (int)SceneResolution.Auto, true, 1f },
        { (int)SceneResolution.Auto, false, 1f },
        { (int)SceneResolution.Full, true, 1f },
        { (int)SceneResolution.Reduced, false, SceneResolutionTarget.ReducedScale },
        { (int)SceneResolution.Reduced, true, SceneResolutionTarget.ReducedScale },
        { 42, true, 1f },
    };

    [Theory(DisplayName = "only lower draws the scene smaller, on any renderer, and an unknown saved value reads as auto")]
    [MemberData(nameof(Cases))]
    public void ScaleFollowsTheChoice(int saved, bool software, float scale)
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        settings.SetInt(SceneResolutionSetting.Key, saved);

        Assert.Equal(scale, SceneResolutionTarget.ScaleFor(SceneResolutionSetting.Read(settings), software));
    }

    [Fact(DisplayName = "reading the choice every frame allocates nothing")]
    public void ReadingAllocatesNothing()
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false }, _dir);
        SceneResolutionSetting.Write(settings, SceneResolution.Reduced);
        SceneResolutionSetting.Read(settings);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = SceneResolutionSetting.Read(settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SceneResolution.Reduced, read);
    }
}
