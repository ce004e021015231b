namespace CrownCorners.Game.Services;

/// <summary>
/// A banner's size in reference pixels (of a 1920x1080 screen). The smart size is a slim strip
/// that leaves the screen corners, where the players' controls are, uncovered.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    // 600 wide keeps clear of the score boxes the minigames put near the top corners.
    public static AdSize SmartBanner => new(600, 88);

    /// <summary>The anchored adaptive size: the given width, its height in proportion, within sensible bounds.</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, Math.Clamp(width / 8, 60, 120));

    public System.Numerics.Vector2 ToVector() => new(Width, Height);
}
