namespace CrownCorners.Game.Services;

/// <summary>A desktop has no in-app review service: every request answers that there is none, so the store page opens instead.</summary>
public sealed class DesktopReviewManager : IReviewManager
{
    public Task<(ReviewInfo? Info, ReviewErrorCode Error)> RequestReviewFlow() =>
        Task.FromResult<(ReviewInfo?, ReviewErrorCode)>((null, ReviewErrorCode.NoReviewService));

    public Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info) => Task.FromResult(ReviewErrorCode.NoReviewService);
}
