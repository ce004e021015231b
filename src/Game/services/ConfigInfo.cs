namespace CrownCorners.Game.Services;

/// <summary>What is known about the last remote configuration fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, string? FailureDetail);
