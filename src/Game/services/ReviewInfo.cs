namespace CrownCorners.Game.Services;

/// <summary>The review service's ticket for one review flow.</summary>
public sealed record ReviewInfo(string Id);
