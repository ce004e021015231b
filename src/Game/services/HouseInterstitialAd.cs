namespace CrownCorners.Game;

/// <summary>A full-screen promotion of the house network. Callbacks may come on a worker thread; none comes after Destroy.</summary>
public sealed class HouseInterstitialAd
{
    private readonly HouseAdNetwork _network;
    private volatile bool _destroyed;
    private volatile bool _loaded;
    private Minigame _creative = Minigame.None;

    public HouseInterstitialAd(HouseAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string UnitId { get; }

    public void LoadAd(AdRequest request) => _network.Load(UnitId, request, (error, creative) =>
    {
        if (_destroyed)
        {
            return;
        }

        if (error is not null)
        {
            OnAdFailedToLoad?.Invoke(error);
            return;
        }

        _creative = creative;
        _loaded = true;
        OnAdLoaded?.Invoke();
    });

    public bool IsLoaded() => _loaded && !_destroyed;

    /// <summary>Shows the promotion; a shown ad is spent.</summary>
    public void Show()
    {
        if (!IsLoaded())
        {
            return;
        }

        _loaded = false;
        OnAdOpening?.Invoke();
        if (_network.Presenter is { } presenter)
        {
            presenter.ShowFullScreen(_creative, false, () => OnAdClosed?.Invoke());
        }
        else
        {
            OnAdClosed?.Invoke();
        }
    }

    public void Destroy() => _destroyed = true;
}
