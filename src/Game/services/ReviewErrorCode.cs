namespace CrownCorners.Game.Services;

/// <summary>What a store review request answered.</summary>
public enum ReviewErrorCode
{
    NoError,

    /// <summary>The platform has no in-app review service (every desktop).</summary>
    NoReviewService,

    /// <summary>The service exists but could not be reached.</summary>
    ServiceUnavailable,
}
