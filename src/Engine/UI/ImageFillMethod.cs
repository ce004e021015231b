namespace CrownCorners.Engine;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left edge (or the right one with a reversed fill).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one with a reversed fill).</summary>
    Vertical,

    /// <summary>A clock hand sweep from the top, clockwise (counter-clockwise when reversed).</summary>
    Radial360,
}
