/*
 * Runs a store review as a coroutine in two stages, request then launch, each polling a task from
 * the review manager. An error at either stage is logged and leads to the store page. Start
 * registers one live instance and picks the manager, which the coroutine looks up again if Start
 * has not set it.
 */
using System.Collections;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// Asks the store's in-app review service for a review; when the service fails, or there is none,
/// the game's store page opens instead. A runtime may carry its own <see cref="IReviewManager"/>.
/// </summary>
public class AndroidRate : Component
{
    private IReviewManager? _reviewManager;

    private readonly string androidRateUrl = GameLinks.StoreAppPagePrefix;

    public static AndroidRate? Instance => GameRuntime.Current?.GetInstance<AndroidRate>();

    protected override void Start()
    {
        var live = Instance;
        // A second component destroys itself here, before it can replace the registered instance
        // or pick a manager.
        if (live is not null && !ReferenceEquals(live, this))
        {
            GameObject.Destroy(this);
            return;
        }

        Runtime.SetInstance(this);
        _reviewManager = Runtime.GetService<IReviewManager>() ?? new DesktopReviewManager();
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    public void RateAndroid() => StartCoroutine(InitAndroidRateFlowRequestOperation());

    public IEnumerator InitAndroidRateFlowRequestOperation()
    {
        var manager = _reviewManager ?? Runtime.GetService<IReviewManager>() ?? new DesktopReviewManager();
        var request = manager.RequestReviewFlow();
        // Yields between checks instead of blocking on the task. DesktopReviewManager returns a
        // finished task, so the loop is skipped and its NoReviewService answer opens the store
        // page.
        while (!request.IsCompleted)
        {
            yield return null;
        }

        // Reading Result on a faulted or cancelled task would throw, so both become
        // ServiceUnavailable with no info.
        var (info, requestError) = request.IsCompletedSuccessfully ? request.Result : (null, ReviewErrorCode.ServiceUnavailable);
        // Launching needs an info object, so a null one counts as failure even with NoError.
        if (requestError != ReviewErrorCode.NoError || info is null)
        {
            Debug.Log("Android Request flow operation error: " + requestError);
            OpenStorePage();
            yield break;
        }

        yield return null;
        var launch = manager.LaunchReviewFlow(info);
        while (!launch.IsCompleted)
        {
            yield return null;
        }

        var launchError = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.ServiceUnavailable;
        if (launchError != ReviewErrorCode.NoError)
        {
            Debug.Log("Android Request launch operation error: " + launchError);
            OpenStorePage();
        }
    }

    private void OpenStorePage()
    {
        var address = androidRateUrl + GameLinks.ApplicationId;
        if (address.Length > 0)
        {
            SystemBrowser.Of(Runtime).Open(address);
        }
    }
}
