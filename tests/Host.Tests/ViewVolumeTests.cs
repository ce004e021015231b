/*
 * Checks ViewVolume.MaySee, which tells whether a ball may show in the picture. The edge test
 * works out the picture's borders from the view angle and shape by itself and probes just inside
 * and outside them; the others use balls, broken numbers and a turned eye.
 */
using System.Numerics;
using CrownCorners.Desktop;
using Xunit;

namespace CrownCorners.Host.Tests;

public class ViewVolumeTests
{
    // An eye looking along +Z with +Y up: 60 degrees from the picture's bottom to its top, 16:9.
    private static readonly ViewVolume View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);
    /// <summary>
    /// Half the height of the picture at depth 1 is tan(30°), about 0.577, because the 60 degrees
    /// are split evenly about the axis; half the width is 16/9 of that, about 1.026.
    /// </summary>
    private static readonly float HalfHeight = MathF.Tan(30f * MathF.PI / 180f);
    private static readonly float HalfWidth = HalfHeight * 16f / 9f;

    [Theory(DisplayName = "a point just inside any edge or corner of the picture is seen, one just outside is not")]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Edges(float across, float up)
    {
        // The depths all lie between the near end at 0.1 and the far end at 100, so only the sides
        // decide.
        foreach (var depth in new[] { 1f, 10f, 90f })
        {
            // k = 1 is exactly on the edge. At depth 10 the right edge is at x = 10.26, so 10.06
            // must be seen and 10.47 must not.
            Vector3 At(float k) => new(across * HalfWidth * depth * k, up * HalfHeight * depth * k, depth);
            Assert.True(View.MaySee(At(0.98f), 0f), $"inside at depth {depth}");
            Assert.False(View.MaySee(At(1.02f), 0f), $"outside at depth {depth}");
        }
    }

    /// <summary>
    /// With the far end at 100, a ball at 103 with radius 2 stays beyond it, while one at 101
    /// reaches back to 99 and is seen. At x = 40 and depth 10 the edge is near 10.3, so radius 1
    /// falls short and radius 40 reaches it.
    /// </summary>
    [Theory(DisplayName = "a ball is left out only when all of it is outside: behind the eye, past the far end, or beside the picture")]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 103f, 2f, false)]
    [InlineData(0f, 0f, 101f, 2f, true)]
    [InlineData(40f, 0f, 10f, 1f, false)]
    [InlineData(40f, 0f, 10f, 40f, true)]
    [InlineData(0f, -20f, 10f, 1f, false)]
    public void Balls(float x, float y, float z, float radius, bool seen) => Assert.Equal(seen, View.MaySee(new Vector3(x, y, z), radius));

    [Fact(DisplayName = "a ball that cannot be placed (broken numbers) counts as seen, so nothing vanishes on a guess")]
    public void BrokenBallIsSeen()
    {
        // Comparisons with NaN are false, so a ball may be rejected only when a comparison comes
        // out true.
        Assert.True(View.MaySee(new Vector3(float.NaN), 1f));
        Assert.True(View.MaySee(Vector3.Zero, float.NaN));
    }

    [Fact(DisplayName = "the view follows the eye's turn: looking down, what is below is seen and what is ahead is not")]
    public void TurnedEye()
    {
        // The up direction is +Z here, since +Y would be parallel to the line of sight and leave
        // the turn undefined.
        var down = new ViewVolume(new Vector3(0f, 10f, 0f), -Vector3.UnitY, Vector3.UnitZ, 50f, 1.5f, 0.1f, 100f);
        Assert.True(down.MaySee(Vector3.Zero, 0.1f));
        Assert.False(down.MaySee(new Vector3(0f, 10f, 30f), 1f));
    }
}
