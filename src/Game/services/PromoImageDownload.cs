namespace CrownCorners.Game.Services;

/// <summary>
/// Downloads the cross-promotion picture from the address remote configuration gave: web
/// addresses only, bounded in redirects, time and size; the bytes must be a PNG or JPEG of at most
/// 2048x2048 by their header before anything decodes them, and decoding runs on a worker thread.
/// </summary>
public static class PromoImageDownload
{
    public const int MaxSide = PictureDecoder.MaxSide;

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
        var image = PictureDecoder.Decode(bytes, out var error);
        return new PromoDownloadResult(image, error);
    }
}
