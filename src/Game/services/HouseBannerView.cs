namespace CrownCorners.Game;

/// <summary>A banner of the house network. Callbacks may come on a worker thread; none comes after Destroy.</summary>
public sealed class HouseBannerView
{
    private readonly HouseAdNetwork _network;
    private volatile bool _destroyed;
    private volatile bool _loaded;
    private Minigame _creative = Minigame.None;
    private bool _shown;

    public HouseBannerView(HouseAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        _network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<AdError>? OnBannerAdLoadFailed;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsShown => _shown;

    public bool IsDestroyed => _destroyed;

    public void LoadAd(AdRequest request) => _network.Load(UnitId, request, (error, creative) =>
    {
        if (_destroyed)
        {
            return;
        }

        if (error is not null)
        {
            OnBannerAdLoadFailed?.Invoke(error);
            return;
        }

        _creative = creative;
        _loaded = true;
        OnBannerAdLoaded?.Invoke();
    });

    public void Show()
    {
        if (_destroyed || !_loaded)
        {
            return;
        }

        _shown = true;
        _network.Presenter?.ShowBanner(_creative, Size, Position);
    }

    public void Hide()
    {
        if (_shown)
        {
            _shown = false;
            _network.Presenter?.HideBanner();
        }
    }

    public void Destroy()
    {
        Hide();
        _destroyed = true;
    }

    /// <summary>The player clicked the banner: its promotion opens full screen.</summary>
    public void Click()
    {
        if (_destroyed || !_loaded)
        {
            return;
        }

        OnAdFullScreenContentOpened?.Invoke();
        if (_network.Presenter is { } presenter)
        {
            presenter.ShowFullScreen(_creative, false, () => OnAdFullScreenContentClosed?.Invoke());
        }
        else
        {
            OnAdFullScreenContentClosed?.Invoke();
        }
    }
}
