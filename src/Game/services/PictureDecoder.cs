using StbImageSharp;

namespace CrownCorners.Game.Services;

/// <summary>
/// Decodes a downloaded PNG or JPEG to RGBA. The header probe comes first (kind by magic bytes,
/// size within the limit), a PNG's chunks must check out and its data may inflate to no more than
/// that size, and the decoder's own reading of the header must agree with the probe, so it never
/// decodes more than the probe allowed; a JPEG may hold at most <see cref="MaxJpegScans"/> scans, which
/// bounds the decoding time. Never throws.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 2048;

    /// <summary>Far more scans than any encoder writes for one picture (a progressive one takes about ten).</summary>
    public const int MaxJpegScans = 64;

    public static PromoImage? Decode(byte[] bytes, out string? error)
    {
        error = null;
        if (!ImageProbe.TryGetSize(bytes, out var kind, out var width, out var height))
        {
            error = kind == ImageKind.Unknown ? "not a PNG or JPEG picture" : $"unreadable {kind} header";
            return null;
        }

        if (width > MaxSide || height > MaxSide)
        {
            error = $"picture of {width}x{height} is larger than {MaxSide}x{MaxSide}";
            return null;
        }

        if (kind == ImageKind.Png && (PngChunks.Verify(bytes) ?? PngChunks.CheckInflatedSize(bytes)) is { } broken)
        {
            // The decoder would grow its buffer to whatever the data inflates to; refuse first.
            error = broken;
            return null;
        }

        if (kind == ImageKind.Jpeg && !ImageProbe.HasJpegScan(bytes))
        {
            // The decoder would paint a header without image data grey rather than refuse it.
            error = "the JPEG holds no image data";
            return null;
        }

        if (kind == ImageKind.Jpeg && ImageProbe.JpegScanCount(bytes, MaxJpegScans) > MaxJpegScans)
        {
            // Each scan of a progressive picture is a pass over all of it, and the decoder cannot
            // be stopped once started: a picture made of a hundred thousand scans would hold the
            // worker for half a minute.
            error = $"the JPEG is made of more than {MaxJpegScans} scans";
            return null;
        }

        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } seen || seen.Width != width || seen.Height != height)
                {
                    error = $"the {kind} picture does not hold the {width}x{height} its header promised";
                    return null;
                }
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image is null || image.Width != width || image.Height != height || image.Data is null || image.Data.Length != width * height * 4)
            {
                error = $"the {kind} picture did not decode to {width}x{height}";
                return null;
            }

            return new PromoImage(width, height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged data with exceptions of many kinds; all mean the same here.
            error = $"undecodable {kind} picture: {e.Message}";
            return null;
        }
    }
}
