/*
 * Checks how Color.Hex turns hex text into channels from 0 to 1, and that parsing puts nothing on
 * the heap.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Each pair of digits is divided by 255, so 80 gives 128 / 255; a fourth pair is alpha.
    /// </summary>
    [Theory(DisplayName = "hex colours read with or without the hash, alpha opaque unless given")]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("#d6f8ff", 214f / 255f, 248f / 255f, 1f, 1f)]
    public void Hex(string hex, float r, float g, float b, float a) => Assert.Equal(new Color(r, g, b, a), Color.Hex(hex));

    [Fact(DisplayName = "reading a hex colour allocates nothing, so animation curves may parse them every frame")]
    public void HexAllocatesNothing()
    {
        // A first call before measuring keeps one-time setup costs out of the count.
        Color.Hex("#123456");
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 100; i++)
        {
            sum += Color.Hex("#D6F8FF").R;
        }

        // The counter covers this thread alone, so tests running beside it don't disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }
}
