namespace CrownCorners.Game;

/// <summary>A rewarded promotion of the house network: watched to the end, it grants a reward.</summary>
public sealed class HouseRewardedAd
{
    private readonly HouseAdNetwork _network;
    private volatile bool _destroyed;
    private volatile bool _loaded;
    private Minigame _creative = Minigame.None;

    public HouseRewardedAd(HouseAdNetwork network, string unitId)
    {
        _network = network;
        UnitId = unitId;
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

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

    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke(new AdError("the rewarded ad is not loaded"));
            return;
        }

        _loaded = false;
        OnAdOpening?.Invoke();
        void Finished()
        {
            OnUserEarnedReward?.Invoke(new AdReward(1, "crowns"));
            OnAdClosed?.Invoke();
        }

        if (_network.Presenter is { } presenter)
        {
            presenter.ShowFullScreen(_creative, true, Finished);
        }
        else
        {
            Finished();
        }
    }

    public void Destroy() => _destroyed = true;
}
