namespace CrownCorners.Game.Services;

/// <summary>A full-screen promotion of the house network. Callbacks may come on a worker thread; none comes after Destroy.</summary>
public sealed class HouseInterstitialAd : HouseAd
{
    public HouseInterstitialAd(HouseAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public bool IsLoaded() => Loaded && !Destroyed;

    /// <summary>Shows the promotion; a shown ad is spent.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        Loaded = false;
        OnAdOpening?.Invoke();
        Network.ShowFullScreen(Creative, false, () => OnAdClosed?.Invoke());
    }

    protected override void RaiseLoaded() => OnAdLoaded?.Invoke();

    protected override void RaiseLoadFailed(AdError error) => OnAdFailedToLoad?.Invoke(error);
}
