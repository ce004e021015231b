/*
 * Checks how FrameRecorder turns pairs of Begin and End into averages, percentiles and
 * steady-frame figures. SceneLoaded, called between the two, marks a load: that frame and the next
 * SettleFrames frames stay out of the steady figures. The tests make real allocations and
 * collections instead of feeding in numbers.
 */
using CrownCorners.Hosting;
using Xunit;

namespace CrownCorners.Host.Tests;

public class FrameRecorderTests
{
    [Fact(DisplayName = "allocation is averaged over the second half, so start-up does not count")]
    public void AllocationOverSecondHalf()
    {
        var recorder = new FrameRecorder();
        // Of ten frames, indexes 0 to 4 allocate and 5 to 9 do not, so the average over the second
        // half is exactly 0.
        for (var i = 0; i < 10; i++)
        {
            recorder.Begin();
            if (i < 5)
            {
                // Start-up work: each of the first frames allocates a block.
                GC.KeepAlive(new byte[4096]);
            }

            recorder.End();
        }

        Assert.Equal(10, recorder.Count);
        Assert.Equal(0.0, recorder.AllocBytesPerFrameSecondHalf());
    }

    [Fact(DisplayName = "an empty run reports zeros instead of failing")]
    public void EmptyRun()
    {
        var recorder = new FrameRecorder();
        Assert.Equal(0.0, recorder.AllocBytesPerFrameSecondHalf());
        Assert.Equal((0.0, 0.0, 0.0), recorder.FrameMsPercentiles());
    }

    [Fact(DisplayName = "frames that load a scene or settle after it are kept out of the steady figures, and a gen2 collection in a steady frame is counted")]
    public void SteadyFramesLeaveLoadsOut()
    {
        var recorder = new FrameRecorder();
        void Frame(bool load = false, int allocate = 0, bool collect = false)
        {
            recorder.Begin();
            if (load)
            {
                recorder.SceneLoaded();
            }

            if (allocate > 0)
            {
                // KeepAlive uses the array, so the JIT cannot drop the allocation as unused.
                GC.KeepAlive(new byte[allocate]);
            }

            if (collect)
            {
                GC.Collect(2);
            }

            recorder.End();
        }

        // The load frame allocates 1 MiB and forces a collection, and each settling frame
        // allocates 4096 bytes; if one of them were counted, the figures below would show it.
        Frame(load: true, allocate: 1 << 20, collect: true);
        for (var i = 0; i < FrameRecorder.SettleFrames; i++)
        {
            Frame(allocate: 4096);
        }

        Assert.Equal(0, recorder.SteadyFrames);
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }

        Frame(collect: true);
        Assert.Equal(11, recorder.SteadyFrames);
        Assert.Equal(1, recorder.SteadyGen2Collections);
        // The bound leaves room for a few stray bytes, but the 4096 bytes of one settling frame
        // spread over 11 frames would be about 372 each and fail.
        Assert.True(recorder.AllocBytesPerSteadyFrame < 256, $"steady frames allocated {recorder.AllocBytesPerSteadyFrame} B each");

        // A later load starts settling again.
        Frame(load: true, allocate: 1 << 20, collect: true);
        Assert.Equal(11, recorder.SteadyFrames);
        Assert.Equal(1, recorder.SteadyGen2Collections);
    }
}
