/*
 * Offers a single-use promotion: each successful load allows one Show, and the reward is raised
 * from the callback that runs when the window closes.
 */
namespace CrownCorners.Game.Services;

/// <summary>A rewarded promotion of the house network: watched to the end, it grants a reward.</summary>
public sealed class HouseRewardedAd : HouseAd
{
    public HouseRewardedAd(HouseAdNetwork network, string unitId)
        : base(network, unitId)
    {
    }

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<AdError>? OnAdFailedToShow;

    public event Action<AdReward>? OnUserEarnedReward;

    public event Action? OnAdClosed;

    public bool IsLoaded() => Loaded && !Destroyed;

    public void Show()
    {
        if (!IsLoaded())
        {
            OnAdFailedToShow?.Invoke(new AdError("the rewarded ad is not loaded"));
            return;
        }

        // Cleared before any handler runs, so a load started from OnAdOpening is not wiped out
        // afterwards.
        Loaded = false;
        OnAdOpening?.Invoke();
        Network.ShowFullScreen(Creative, true, () =>
        {
            // Raised before OnAdClosed, so a close handler can already count on the reward.
            OnUserEarnedReward?.Invoke(new AdReward(1, "crowns"));
            OnAdClosed?.Invoke();
        });
    }

    protected override void RaiseLoaded() => OnAdLoaded?.Invoke();

    protected override void RaiseLoadFailed(AdError error) => OnAdFailedToLoad?.Invoke(error);
}
