namespace CrownCorners.Game.Services;

/// <summary>A store's in-app review service: ask for a review flow, then launch it.</summary>
public interface IReviewManager
{
    Task<(ReviewInfo? Info, ReviewErrorCode Error)> RequestReviewFlow();

    Task<ReviewErrorCode> LaunchReviewFlow(ReviewInfo info);
}
