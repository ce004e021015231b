using System.Buffers.Binary;

namespace CrownCorners.Game.Services;

/// <summary>
/// Tells a PNG or JPEG apart by its first bytes and reads its size from the header, before any
/// decoding, so that no outside file gets to make the game decode something huge.
/// </summary>
public static class ImageProbe
{
    private static readonly byte[] PngMagic = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static ImageKind KindOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 8 && bytes[..8].SequenceEqual(PngMagic))
        {
            return ImageKind.Png;
        }

        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return ImageKind.Jpeg;
        }

        return ImageKind.Unknown;
    }

    /// <summary>The picture's size from its header; false when the header cannot be read.</summary>
    public static bool TryGetSize(ReadOnlySpan<byte> bytes, out ImageKind kind, out int width, out int height)
    {
        kind = KindOf(bytes);
        width = height = 0;
        switch (kind)
        {
            case ImageKind.Png:
                // Signature, then the IHDR chunk: length, "IHDR", width, height.
                if (bytes.Length < 24 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
                {
                    return false;
                }

                var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
                var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
                if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue)
                {
                    return false;
                }

                width = (int)w;
                height = (int)h;
                return true;
            case ImageKind.Jpeg:
                return TryJpegSize(bytes, out width, out height);
            default:
                return false;
        }
    }

    /// <summary>True when the JPEG's segments lead, whole, to the start of its scan (the image data).</summary>
    public static bool HasJpegScan(ReadOnlySpan<byte> bytes)
    {
        var i = 2;
        while (NextJpegSegment(bytes, ref i, out var marker, out var length))
        {
            if (i + 2 + length > bytes.Length)
            {
                return false;
            }

            if (marker == 0xDA)
            {
                // Something must follow the scan header.
                return i + 2 + length < bytes.Length;
            }

            i += 2 + length;
        }

        return false;
    }

    /// <summary>
    /// How many scans (start-of-scan segments) the JPEG holds, counting past each scan's coded data;
    /// stops early once past <paramref name="stopAfter"/>. A progressive picture refines itself scan
    /// by scan, and each scan costs a pass over the whole picture, so the count bounds the work.
    /// </summary>
    public static int JpegScanCount(ReadOnlySpan<byte> bytes, int stopAfter = int.MaxValue)
    {
        var scans = 0;
        var i = 2;
        while (NextJpegSegment(bytes, ref i, out var marker, out var length))
        {
            if (i + 2 + length > bytes.Length)
            {
                return scans;
            }

            i += 2 + length;
            if (marker != 0xDA)
            {
                continue;
            }

            if (++scans > stopAfter)
            {
                return scans;
            }

            // The coded data runs to the next marker: 0xFF that is neither a stuffed 0x00 nor a
            // restart marker.
            while (i + 1 < bytes.Length && !(bytes[i] == 0xFF && bytes[i + 1] != 0x00 && bytes[i + 1] is not (>= 0xD0 and <= 0xD7)))
            {
                i++;
            }
        }

        return scans;
    }

    private static bool TryJpegSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        var i = 2;
        while (NextJpegSegment(bytes, ref i, out var marker, out var length))
        {
            // Start-of-frame markers (all but DHT C4, JPG C8 and DAC CC) carry the size.
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                if (i + 9 > bytes.Length)
                {
                    return false;
                }

                height = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 7, 2));
                return width > 0 && height > 0;
            }

            if (marker == 0xDA)
            {
                return false;
            }

            i += 2 + length;
        }

        return false;
    }

    /// <summary>
    /// Moves <paramref name="i"/> to the next segment that carries a length, past fill bytes and
    /// standalone markers; false when the bytes end or stop looking like JPEG segments.
    /// </summary>
    private static bool NextJpegSegment(ReadOnlySpan<byte> bytes, ref int i, out byte marker, out int length)
    {
        marker = 0;
        length = 0;
        while (i + 4 <= bytes.Length)
        {
            if (bytes[i] != 0xFF)
            {
                return false;
            }

            marker = bytes[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                i += 2;
                continue;
            }

            length = BinaryPrimitives.ReadUInt16BigEndian(bytes.Slice(i + 2, 2));
            return length >= 2;
        }

        return false;
    }
}
