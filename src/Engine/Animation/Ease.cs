namespace CrownCorners.Engine;

/// <summary>How a curve travels into a key: the easing of a key shapes the segment that ends at it.</summary>
public enum Ease
{
    Linear,

    /// <summary>Holds the previous value and jumps at the key (on/off flags, sprite swaps).</summary>
    Step,

    /// <summary>Smoothstep: slow out of the previous key and slow into this one.</summary>
    Smooth,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InElastic,
    OutElastic,
}
