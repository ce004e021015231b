/*
 * Checks the frame recorder's figures by feeding it in two ways. Begin and End bracket real work,
 * so allocations and collections come from the runtime, while Add takes made-up times and byte
 * counts whose results can be worked out by hand. SceneLoaded marks the frame being recorded as a
 * load, which keeps it and the next SettleFrames frames out of the steady figures. Tests that name
 * scenes give the recorder a callback over a local variable, so reassigning the variable changes
 * the scene.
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
        for (var i = 0; i < 10; i++)
        {
            recorder.Begin();
            // Frames 1 to 5 allocate and frames 6 to 10 do not, so the second-half average is
            // exactly 0. An average over the whole run would be at least 5 * 4096 / 10 = 2048
            // bytes.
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

    [Fact(DisplayName = "steady frames are summed scene by scene in the order the scenes came, settling frames left out")]
    public void SteadyAllocationIsNamedByScene()
    {
        var scene = "BoardScene";
        var recorder = new FrameRecorder(() => scene);
        void Frames(int count, long bytes)
        {
            for (var i = 0; i < count; i++)
            {
                recorder.Add(1f, 1f, 0f, 0f, bytes);
            }
        }

        Frames(3, 0);
        Frames(1, 300);
        scene = "KingGameScene";
        recorder.SceneLoaded();
        // One frame for the load itself plus SettleFrames to settle. With one fewer, the first
        // 40-byte frame below would still count as settling and be lost from the sums.
        Frames(FrameRecorder.SettleFrames + 1, 5000);
        Frames(2, 40);
        Frames(2, 0);

        Assert.Equal(
            [new("BoardScene", 4, 300, 1, 300), new SteadyAllocationByScene.SceneAllocation("KingGameScene", 4, 80, 2, 40)],
            recorder.SteadyAllocationByScene.Scenes);
        // Frames that allocate nothing still count in the divisor: (2 * 40 + 2 * 0) / 4 = 20, not
        // 80 / 2 = 40.
        Assert.Equal(20.0, recorder.SteadyAllocationByScene.Scenes[1].BytesPerFrame);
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
        // SceneLoaded is called between Begin and End, so the load's own allocation and collection
        // fall inside the frame that is left out.
        void Frame(bool load = false, int allocate = 0, bool collect = false)
        {
            recorder.Begin();
            if (load)
            {
                recorder.SceneLoaded();
            }

            if (allocate > 0)
            {
                GC.KeepAlive(new byte[allocate]);
            }

            if (collect)
            {
                GC.Collect(2);
            }

            recorder.End();
        }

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
        // Even a single 4096-byte settling frame let into the sum would give about 4096 / 11 = 372
        // bytes a frame, over this limit.
        Assert.True(recorder.AllocBytesPerSteadyFrame < 256, $"steady frames allocated {recorder.AllocBytesPerSteadyFrame} B each");

        // A later load starts settling again.
        Frame(load: true, allocate: 1 << 20, collect: true);
        Assert.Equal(11, recorder.SteadyFrames);
        Assert.Equal(1, recorder.SteadyGen2Collections);
    }

    [Fact(DisplayName = "the recorder holds the same memory after ten hours of frames as after one, and its figures stay right")]
    public void LongRunStaysBounded()
    {
        var recorder = new FrameRecorder();
        const int hour = FrameRecorder.Series.ExactFrames;

        // Frame i takes 1 + (i mod 100) / 100 ms and allocates i mod 7 bytes; every
        // hundred-thousandth frame is a 50 ms hitch.
        void Run(int from, int to)
        {
            for (var i = from; i < to; i++)
            {
                var ms = i % 100_000 == 99_999 ? 50f : 1f + (i % 100 / 100f);
                recorder.Add(ms, ms, 0f, 0f, i % 7);
            }
        }

        Run(0, hour);
        var afterOneHour = recorder.RetainedBytes;
        Run(hour, 10 * hour);

        // Nine more hours must not add a byte, so nothing kept may grow with the frame count.
        Assert.Equal(afterOneHour, recorder.RetainedBytes);
        Assert.True(afterOneHour < 8L << 20, $"the recorder holds {afterOneHour} bytes");
        var (p50, p99, max) = recorder.FrameMsPercentiles();
        // Times run evenly from 1.00 to 1.99 ms, which puts the middle near 1.49 and the 99th
        // percentile near 1.98. One hitch in 100,000 frames is too rare to move either, but it
        // still sets the maximum.
        Assert.Equal(1.49, p50, 0.005);
        Assert.Equal(1.98, p99, 0.005);
        Assert.Equal(50.0, max);
        Assert.Equal(3.0, recorder.AllocBytesPerFrameSecondHalf(), 0.01);
        Assert.Equal(FrameRecorder.LongestKept, recorder.LongestFrames.Count);
        Assert.All(recorder.LongestFrames, f => Assert.Equal(50f, f.Ms));
        // Index 99,999 is frame 100,000 because frames are numbered from 1. All hitches tie at 50
        // ms, and a later tie does not push out an earlier one, so the first five stay.
        Assert.Equal([100_000, 200_000, 300_000, 400_000, 500_000], recorder.LongestFrames.Select(f => f.Frame));
    }

    [Fact(DisplayName = "the longest frames are kept longest first, numbered from 1, with the scene each ended in")]
    public void LongestFramesNameTheirScene()
    {
        var scene = "SplashScene";
        var recorder = new FrameRecorder(() => scene);
        float[] times = [3, 9, 1, 7, 2, 8, 4, 6, 5];
        for (var i = 0; i < times.Length; i++)
        {
            scene = i < 4 ? "SplashScene" : "BoardScene";
            recorder.Add(times[i], times[i], 0, 0, 0);
        }

        // After eight frames the kept times are 9, 8, 7, 6 and 4; the ninth frame, at 5 ms, pushes
        // out the 4.
        Assert.Equal(
            [(2, "SplashScene", 9f), (6, "BoardScene", 8f), (4, "SplashScene", 7f), (8, "BoardScene", 6f), (9, "BoardScene", 5f)],
            recorder.LongestFrames.Select(f => (f.Frame, f.Scene, f.Ms)));
    }
}
