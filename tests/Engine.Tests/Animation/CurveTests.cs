/*
 * Checks Easing.Apply at its ends and middle, and checks that Curve turns time into a value by
 * easing between neighbouring keys.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Animation;

public class CurveTests
{
    [Theory(DisplayName = "easings start at 0, end at 1 and shape the middle")]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.Smooth, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Step, 0f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Easings_have_fixed_ends(Ease ease, float middle)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
        Assert.Equal(middle, Easing.Apply(ease, 0.5f), 4);
    }

    /// <summary>
    /// Easings in this group rise past 1 before settling, so the highest value over the whole run
    /// is checked, not a single point.
    /// </summary>
    [Theory(DisplayName = "back and elastic easings overshoot the target")]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_easings(Ease ease)
    {
        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = MathF.Max(peak, Easing.Apply(ease, t));
        }

        Assert.True(peak > 1.02f, $"{ease} peaks at {peak}");
    }

    [Fact(DisplayName = "keys hold before the first and after the last, and ease into each key")]
    public void Keys_hold_and_ease()
    {
        // The second key's ease shapes the stretch leading to it: time 1.5 is half way, InQuad
        // gives 0.25, and 0.25 of 2 is 0.5.
        var curve = new Curve<Vector3>().Key(1f, Vector3.Zero).Key(2f, new Vector3(2, 0, 0), Ease.InQuad);
        Assert.Equal(Vector3.Zero, curve.Evaluate(0f));
        Assert.Equal(new Vector3(0.5f, 0, 0), curve.Evaluate(1.5f));
        Assert.Equal(new Vector3(2, 0, 0), curve.Evaluate(9f));
        Assert.Equal(2f, curve.Duration);

        // A bool cannot be blended, so the old value holds until the next key's time, even with a
        // linear ease.
        var flag = new Curve<bool>().Key(0f, false).Key(1f, true, Ease.Linear);
        Assert.False(flag.Evaluate(0.99f));
        Assert.True(flag.Evaluate(1f));
    }
}
