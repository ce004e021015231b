namespace CrownCorners.Game.Services;

/// <summary>How far the game trusts a download from an address it was handed.</summary>
public sealed record DownloadLimits
{
    public int MaxRedirects { get; init; } = 3;

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public long MaxBytes { get; init; } = 2 * 1024 * 1024;

    public static DownloadLimits Default { get; } = new();
}
