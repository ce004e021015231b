namespace CrownCorners.Game.Board;

/// <summary>
/// Where the board's screens may draw, in reference pixels of the 1920-wide canvas. The left
/// column belongs to the side strip and the standings (up to <see cref="LeftColumn"/>); the turn
/// box, its captions and the tile hint keep to the middle column; the start-of-turn banner sweeps
/// through the lower band, under the standings and over the foot of the screen; the legend sits
/// on the right and steps aside while a caption or the banner shows.
/// </summary>
internal static class BoardLayoutZones
{
    /// <summary>Right edge of the side strip and standings, with a margin.</summary>
    public const float LeftColumn = 490f;

    /// <summary>Width of the middle column, centred, clear of the left column on both sides.</summary>
    public const float MiddleWidth = 1920f - (2f * LeftColumn);

    /// <summary>The banner's ribbon; its stars and its swell (x1.06) stay clear of the side strip.</summary>
    public const float BannerWidth = 1400f;

    /// <summary>Bottom of the banner's band, above the bot-pace hint at the foot of the screen.</summary>
    public const float BannerBottom = 96f;
}
