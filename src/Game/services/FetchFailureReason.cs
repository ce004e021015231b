namespace CrownCorners.Game.Services;

/// <summary>Why the last remote configuration fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
