namespace CrownCorners.Game.Services;

/// <summary>
/// Draws the house network's ads on screen, always on the frame thread. A creative is one of the
/// game's own minigames that the ad shows off.
/// </summary>
public interface IHouseAdPresenter
{
    void ShowBanner(Minigame creative, AdSize size, AdPosition position);

    void HideBanner();

    /// <summary>Opens the full-screen ad; <paramref name="closed"/> runs when the player closes it.</summary>
    void ShowFullScreen(Minigame creative, bool rewarded, Action closed);
}
