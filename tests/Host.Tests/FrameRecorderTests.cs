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
}
