namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// The screen's reserved zones, in reference pixels from the top centre of the canvas: the
/// promotion banner's slot at the very top, the pause button under it, and the band they share,
/// which no scene's HUD draws into. Corners belong to the players' panels, so neither the banner
/// nor the pause button ever sits over one.
/// </summary>
public static class ScreenZones
{
    /// <summary>Gap between the top edge and the banner.</summary>
    public const float BannerMargin = 8f;

    /// <summary>The pause button's diameter and its centre's depth under the top edge (below the banner).</summary>
    public const float PauseSize = 80f;

    public static float PauseCentreDepth => BannerMargin + AdSize.SmartBanner.Height + 14f + (PauseSize / 2f);

    /// <summary>How deep the top-centre band reaches: a HUD element in its width starts below this.</summary>
    public static float TopCentreDepth => PauseCentreDepth + (PauseSize / 2f) + 12f;

    /// <summary>Half the band's width: the banner's and a margin.</summary>
    public static float TopCentreHalfWidth => (AdSize.SmartBanner.Width / 2f) + 20f;
}
