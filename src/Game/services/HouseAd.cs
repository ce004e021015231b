namespace CrownCorners.Game.Services;

/// <summary>
/// What every house ad shares: its unit, a load that the network answers with one of the game's
/// minigames to promote, and a destroy after which no callback comes. Loads may be answered on a
/// worker thread.
/// </summary>
public abstract class HouseAd
{
    private volatile bool _destroyed;
    private volatile bool _loaded;

    protected HouseAd(HouseAdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    protected HouseAdNetwork Network { get; }

    /// <summary>The minigame the loaded ad promotes.</summary>
    protected Minigame Creative { get; private set; } = Minigame.None;

    /// <summary>Set by a successful load; a full-screen ad clears it when shown, as a shown ad is spent.</summary>
    protected bool Loaded
    {
        get => _loaded;
        set => _loaded = value;
    }

    protected bool Destroyed => _destroyed;

    public void LoadAd(AdRequest request) => Network.Load(UnitId, request, (error, creative) =>
    {
        if (_destroyed)
        {
            return;
        }

        if (error is not null)
        {
            RaiseLoadFailed(error);
            return;
        }

        Creative = creative;
        _loaded = true;
        RaiseLoaded();
    });

    public virtual void Destroy() => _destroyed = true;

    protected abstract void RaiseLoaded();

    protected abstract void RaiseLoadFailed(AdError error);
}
