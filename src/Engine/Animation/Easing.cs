/*
 * Turns linear progress through a curve segment into the weight that Curve<T>.Sample uses between
 * two keys. Apply clamps the input, then selects a formula; each maps 0 to 0 and 1 to 1, up to
 * rounding, so segments join at their keys. The Back and Elastic eases leave 0..1 in between,
 * which makes the sampled value overshoot the keys.
 */
namespace CrownCorners.Engine;

/// <summary>The easing functions of <see cref="Ease"/>, mapping progress 0..1 to eased progress.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        // The formulas hold only on 0..1: unclamped, InQuad would turn -0.5 into 0.25.
        t = MathX.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Step: return t >= 1f ? 1f : 0f;
            case Ease.Smooth: return t * t * (3f - 2f * t);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            // Dips below zero first: at t = 0.5 it gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
                }

            case Ease.InOutBack:
                {
                    // Both halves must use the same s; they meet at 0.5 when t = 0.5, where a is 1
                    // and b is -1.
                    const float s = BackOvershoot * 1.525f;
                    if (t < 0.5f)
                    {
                        var a = 2f * t;
                        return 0.5f * a * a * ((s + 1f) * a - s);
                    }

                    var b = 2f * t - 2f;
                    return 0.5f * (b * b * ((s + 1f) * b + s) + 2f);
                }

            case Ease.InBounce: return 1f - Bounce(1f - t);
            case Ease.OutBounce: return Bounce(t);
            case Ease.InElastic:
                // The ends are returned as they are because the decaying sine does not quite
                // vanish there: at t = 0 the formula would give about -0.0005.
                return t is 0f or 1f ? t : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic:
                return t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            // A value outside the enum eases linearly instead of failing.
            default: return t;
        }
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas of equal steepness, split at t of about 0.364, 0.727 and 0.909, where
    /// neighbours meet at 1. Each later branch shifts t to its own centre and adds the height of
    /// its low point. For t = 0.5 the shift leaves -0.04545, so the result is 0.015625 + 0.75 =
    /// 0.765625.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
