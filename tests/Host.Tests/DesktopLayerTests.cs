/*
 * Checks that DesktopLayers finds layer types in an assembly by reflection, sorts them by Order,
 * and goes on calling the others when one throws. The nested layers serve both tests: Discover has
 * to return the concrete ones it can build without arguments, and their Calls lists record which
 * hooks ran. Because Discover is given this whole assembly, a further concrete layer anywhere in
 * it would change the expected list.
 */
using CrownCorners.Desktop;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Host.Tests;

public class DesktopLayerTests
{
    [Fact(DisplayName = "layers are found by reflection and called in ascending order")]
    public void DiscoveredInOrder()
    {
        var layers = DesktopLayers.Discover(typeof(DesktopLayerTests).Assembly);

        // The sequence follows the Order values -10, 10 and 20.
        Assert.Equal([typeof(EarlyLayer), typeof(LateLayer), typeof(ThrowingLayer)], layers.Select(l => l.GetType()));
    }

    [Fact(DisplayName = "a throwing layer is counted like a component and the others still run")]
    public void ThrowingLayerIsCounted()
    {
        var runtime = new GameRuntime(seed: 1, settingsDirectory: Path.GetTempPath());
        runtime.Log.EchoToConsole = false;
        var early = new EarlyLayer();
        var late = new LateLayer();
        // The thrower is passed between the two recorders, although its Order is the highest.
        var layers = new DesktopLayers(runtime, [early, new ThrowingLayer(), late]);

        layers.Open();
        layers.BeginFrame();
        layers.Draw2D();
        layers.Close();

        Assert.Equal(["open", "begin", "2d", "close"], early.Calls);
        Assert.Equal(["open", "begin", "2d", "close"], late.Calls);
        // BeginFrame and Draw2D each throw once, so 1 + 1 = 2; Open and Close are inherited and
        // only record.
        Assert.Equal(2, runtime.ExceptionCount);
    }

    public class EarlyLayer : RecordingLayer
    {
        public override int Order => -10;
    }

    public class LateLayer : RecordingLayer
    {
        public override int Order => 10;
    }

    public class ThrowingLayer : RecordingLayer
    {
        public override int Order => 20;

        public override void BeginFrame(GameRuntime runtime) => throw new InvalidOperationException("layer fault");

        public override void Draw2D(GameRuntime runtime) => throw new InvalidOperationException("layer fault");
    }

    // Abstract, and one that needs constructor arguments: neither may be picked up.
    public abstract class RecordingLayer : IDesktopLayer
    {
        public List<string> Calls { get; } = [];

        public abstract int Order { get; }

        public virtual void Open(GameRuntime runtime) => Calls.Add("open");

        public virtual void BeginFrame(GameRuntime runtime) => Calls.Add("begin");

        public virtual void Draw3D(GameRuntime runtime) => Calls.Add("3d");

        public virtual void Draw2D(GameRuntime runtime) => Calls.Add("2d");

        public virtual void Close() => Calls.Add("close");
    }

    public class NeedsArguments(int order) : RecordingLayer
    {
        public override int Order => order;
    }
}
