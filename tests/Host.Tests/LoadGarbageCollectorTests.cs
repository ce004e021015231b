/*
 * Drives the collector by hand, as a host would: SceneLoaded starts a wait, and AfterFrame, called
 * once a frame, returns true on the frame where it sweeps.
 */
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

public class LoadGarbageCollectorTests
{
    [Fact(DisplayName = "a scene load is followed by one full collection a few frames later, and frames without a load collect nothing")]
    public void OneSweepPerLoad()
    {
        var collector = new LoadGarbageCollector();
        Assert.False(collector.AfterFrame());

        collector.SceneLoaded("BoardScene");
        var gen2 = GC.CollectionCount(2);
        var swept = new List<int>();
        for (var frame = 1; frame <= 10; frame++)
        {
            if (collector.AfterFrame())
            {
                swept.Add(frame);
            }
        }

        Assert.Equal([LoadGarbageCollector.FramesAfterLoad], swept);
        // The runtime may collect on its own as well, and the count covers the whole process, so
        // it can only be checked for growth.
        Assert.True(GC.CollectionCount(2) > gen2);

        // A load while one is still waiting starts the wait again: one sweep, after the later load.
        collector.SceneLoaded("KingGameScene");
        // Uses up one frame of the first wait. If the second load did not restart it, the sweep
        // would come one frame early; if both waits ran, there would be two.
        collector.AfterFrame();
        collector.SceneLoaded("BoardScene");
        swept.Clear();
        for (var frame = 1; frame <= 10; frame++)
        {
            if (collector.AfterFrame())
            {
                swept.Add(frame);
            }
        }

        Assert.Equal([LoadGarbageCollector.FramesAfterLoad], swept);
    }
}
