namespace CrownCorners.Game;

/// <summary>A banner's size in reference pixels (1920 wide); the smart size spans the screen at a fixed height.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize SmartBanner => new(1920, 110);

    /// <summary>The anchored adaptive size: full width, height in proportion, within sensible bounds.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, Math.Clamp(width / 16, 50, 150));
}
