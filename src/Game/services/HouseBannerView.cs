/*
 * Keeps one banner's load, visibility and click state, and leaves the drawing to the network's
 * presenter. The usual path is LoadAd, OnBannerAdLoaded, then Show; a click opens the same
 * creative full screen without spending the banner.
 */
namespace CrownCorners.Game.Services;

/// <summary>A banner of the house network. Callbacks may come on a worker thread; none comes after Destroy.</summary>
public sealed class HouseBannerView : HouseAd
{
    private bool _shown;

    public HouseBannerView(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
        : base(network, unitId)
    {
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsShown => _shown;

    public bool IsDestroyed => Destroyed;

    /// <summary>
    /// A call before the load succeeds is dropped, not remembered, so call it again from
    /// OnBannerAdLoaded. After a reload, calling it again is also what puts the new creative on
    /// screen.
    /// </summary>
    public void Show()
    {
        if (Destroyed || !Loaded)
        {
            return;
        }

        _shown = true;
        Network.Presenter?.ShowBanner(Creative, Size, Position);
    }

    public void Hide()
    {
        // The presenter has a single banner, so a view that is not showing must not hide another
        // view's.
        if (_shown)
        {
            _shown = false;
            Network.Presenter?.HideBanner();
        }
    }

    public override void Destroy()
    {
        Hide();
        base.Destroy();
    }

    /// <summary>The player clicked the banner: its promotion opens full screen.</summary>
    public void Click()
    {
        if (Destroyed || !Loaded)
        {
            return;
        }

        OnAdFullScreenContentOpened?.Invoke();
        Network.ShowFullScreen(Creative, false, () => OnAdFullScreenContentClosed?.Invoke());
    }

    protected override void RaiseLoaded() => OnBannerAdLoaded?.Invoke();

    protected override void RaiseLoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);
}
