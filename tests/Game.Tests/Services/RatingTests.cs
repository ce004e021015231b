/*
 * Follows a "rate" answer from the button through the review service to the store page that
 * replaces a failed review. ScriptedReview hands out tasks that finish only when a test sets their
 * result, so a test can look at the game while the service is still silent or give both answers in
 * advance. Results are checked in the saved settings, the opened addresses and the captured log.
 */
namespace CrownCorners.Game.Tests.Services;

public class RatingTests
{
    /// <summary>A review service whose answers the test gives when it likes.</summary>
    private sealed class ScriptedReview : IReviewManager
    {
        /// <summary>
        /// Stays pending until a test sets it. Each source can be completed once, so one
        /// ScriptedReview serves one review flow.
        /// </summary>
        public TaskCompletionSource<(ReviewInfo?, ReviewErrorCode)> Request { get; } = new();

        public TaskCompletionSource<ReviewErrorCode> Launch { get; } = new();

        /// <summary>
        /// Counts calls rather than completions, so a launch shows up even while its result is
        /// pending.
        /// </summary>
        public int Launches { get; private set; }

        public Task<(ReviewInfo? Info, ReviewErrorCode Error)> RequestReviewFlow() => Request.Task;

        public Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            return Launch.Task;
        }
    }

    private static readonly string StorePage = GameLinks.StoreAppPagePrefix + GameLinks.ApplicationId;

    [Fact(DisplayName = "the rate button saves the answer before the review service says anything")]
    public void AnswerIsSavedFirst()
    {
        var review = new ScriptedReview();
        using var game = new PlatformGame(review: review);
        var prompt = game.Manager.rateScreenButtons!;
        prompt.GameObject.SetActive(true);
        prompt.OpenRate();
        // The request is still unanswered after these frames, so the value on disk cannot depend
        // on the service. The prompt stays active and no page opens meanwhile.
        game.Step(5);
        Assert.Equal(1, game.OnDisk().GetInt(game.Manager.PP_HasSaidRateYes, 0));
        Assert.True(prompt.GameObject.ActiveSelf);
        Assert.Empty(game.Opened);

        // The review then fails: the store page opens, and the next start will not offer the prompt.
        review.Request.SetResult((null, ReviewErrorCode.ServiceUnavailable));
        game.Step(3);
        Assert.Equal([StorePage], game.Opened);
        // A second game on the same directory stands for the next start and sees only what the
        // first one saved.
        using var next = new PlatformGame(directory: game.Directory);
        next.Step();
        Assert.True(next.Manager.hasRateBeeingShown);
    }

    /// <summary>
    /// Each row holds the request result, the launch result, the expected log line and whether the
    /// store page opens. In the first row the launch result is never used, because a failed request
    /// ends the flow.
    /// </summary>
    public static TheoryData<ReviewErrorCode, ReviewErrorCode, string?, bool> Outcomes() => new()
    {
        { ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.NoError, "Android Request flow operation error: ServiceUnavailable", true },
        { ReviewErrorCode.NoError, ReviewErrorCode.ServiceUnavailable, "Android Request launch operation error: ServiceUnavailable", true },
        { ReviewErrorCode.NoError, ReviewErrorCode.NoError, null, false },
    };

    [Theory(DisplayName = "a review that fails at either step is logged and replaced by the store page; one that works opens nothing")]
    [MemberData(nameof(Outcomes))]
    public void ReviewOutcomes(ReviewErrorCode request, ReviewErrorCode launch, string? line, bool storeOpened)
    {
        var review = new ScriptedReview();
        using var game = new PlatformGame(review: review);
        // Both answers are set before the flow starts, so a few frames are enough to run it
        // through. A failed request carries no ReviewInfo.
        review.Request.SetResult((request == ReviewErrorCode.NoError ? new ReviewInfo("flow-1") : null, request));
        review.Launch.SetResult(launch);
        AndroidRate.Instance!.RateAndroid();
        game.Step(5);
        // The launch needs the ReviewInfo from the request, so it is called once after a good
        // request and not at all after a failed one.
        Assert.Equal(request == ReviewErrorCode.NoError ? 1 : 0, review.Launches);
        Assert.Equal(storeOpened ? [StorePage] : [], game.Opened);
        if (line is not null)
        {
            Assert.Contains(line, game.Log.Captured);
        }
        else
        {
            // Both failure lines begin with this prefix, so its absence rules out either failure
            // being logged.
            Assert.DoesNotContain(game.Log.Captured, l => l.StartsWith("Android Request", StringComparison.Ordinal));
        }
    }

    [Fact(DisplayName = "on a desktop the review answers that there is no service, and the store page opens")]
    public void DesktopFallsBackToTheStorePage()
    {
        // No review service is passed in, so the game's own choice answers, and on a desktop that
        // is NoReviewService.
        using var game = new PlatformGame();
        var settings = new Engine.GameObject(game.Runtime, "Settings").AddComponent<SettingsController>();
        settings.RateApp();
        game.Step(3);
        Assert.Contains("Android Request flow operation error: NoReviewService", game.Log.Captured);
        Assert.Equal([StorePage], game.Opened);
        Assert.Equal(1, game.OnDisk().GetInt(game.Manager.PP_HasSaidRateYes, 0));
    }
}
