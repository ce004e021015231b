namespace CrownCorners.Game;

/// <summary>
/// Downloads the cross-promotion picture from the address remote configuration gave: web
/// addresses only, bounded in redirects, time and size; the bytes must be a PNG or JPEG of at most
/// 2048x2048 by their header before anything decodes them, and decoding runs on a worker thread.
/// </summary>
public static class PromoImageDownload
{
    public const int MaxSide = 2048;

    public static Task<PromoDownloadResult> StartAsync(string address, DownloadLimits limits) =>
        Task.Run(() => RunAsync(address, limits));

    private static async Task<PromoDownloadResult> RunAsync(string address, DownloadLimits limits)
    {
        var download = await SafeDownload.GetAsync(address, limits).ConfigureAwait(false);
        if (!download.Ok)
        {
            return new PromoDownloadResult(null, download.Error);
        }

        return DecodeChecked(download.Bytes!);
    }

    /// <summary>Checks the bytes are a picture of an acceptable size, then decodes it.</summary>
    public static PromoDownloadResult DecodeChecked(byte[] bytes)
    {
        if (!ImageProbe.TryGetSize(bytes, out var kind, out var width, out var height))
        {
            return new PromoDownloadResult(null, kind == ImageKind.Unknown ? "not a PNG or JPEG picture" : $"unreadable {kind} header");
        }

        if (width > MaxSide || height > MaxSide)
        {
            return new PromoDownloadResult(null, $"picture of {width}x{height} is larger than {MaxSide}x{MaxSide}");
        }

        if (kind == ImageKind.Jpeg)
        {
            // The game carries no JPEG decoder; such a promotion keeps the default picture.
            return new PromoDownloadResult(null, $"JPEG picture of {width}x{height} cannot be decoded here");
        }

        var image = PngDecoder.Decode(bytes, MaxSide, MaxSide, out var error);
        return new PromoDownloadResult(image, error);
    }
}
