namespace CrownCorners.Game.Services;

/// <summary>A rewarded full-screen promotion that comes back from its load already made.</summary>
public sealed class HouseRewardedInterstitialAd
{
    private readonly HouseAdNetwork _network;
    private readonly Minigame _creative;
    private bool _destroyed;
    private bool _shown;

    private HouseRewardedInterstitialAd(HouseAdNetwork network, Minigame creative)
    {
        _network = network;
        _creative = creative;
    }

    /// <summary>Loads one; the callback gets the ad and no error, or no ad and the error.</summary>
    public static void Load(HouseAdNetwork network, string unitId, AdRequest request, Action<HouseRewardedInterstitialAd?, AdError?> callback) =>
        network.Load(unitId, request, (error, creative) =>
            callback(error is null ? new HouseRewardedInterstitialAd(network, creative) : null, error));

    public void Show(Action<AdReward> onReward)
    {
        if (_destroyed || _shown)
        {
            return;
        }

        _shown = true;
        _network.ShowFullScreen(_creative, true, () => onReward(new AdReward(1, "crowns")));
    }

    public void Destroy() => _destroyed = true;
}
