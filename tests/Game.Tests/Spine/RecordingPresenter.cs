namespace CrownCorners.Game.Tests.Spine;

/// <summary>Stands in for the ad layer on screen: remembers what it was asked to show and closes full-screen ads at once.</summary>
internal sealed class RecordingPresenter : IHouseAdPresenter
{
    public List<(Minigame Creative, AdSize Size, AdPosition Position)> Banners { get; } = new();

    public int FullScreens { get; private set; }

    public bool BannerVisible { get; private set; }

    public void ShowBanner(Minigame creative, AdSize size, AdPosition position)
    {
        Banners.Add((creative, size, position));
        BannerVisible = true;
    }

    public void HideBanner() => BannerVisible = false;

    public void ShowFullScreen(Minigame creative, bool rewarded, Action closed)
    {
        FullScreens++;
        closed();
    }
}
