namespace CrownCorners.Game.Services;

/// <summary>What a download brought back: the bytes, or why there are none.</summary>
public sealed record DownloadResult(byte[]? Bytes, string? Error)
{
    public bool Ok => Bytes is not null;

    public static DownloadResult Fail(string error) => new(null, error);
}
