/*
 * Turns the bytes of a non-interlaced PNG into a PromoImage. Decode wraps DecodeCore and turns the
 * exceptions that broken data causes into an error text. DecodeCore walks the chunks, gathering
 * header, palette, transparency and the joined image data, then inflates that into one buffer
 * sized from the header. Unfilter restores the buffer in place and ToRgba expands it to four bytes
 * per pixel; that order is fixed, because samples mean nothing until the row filters are undone.
 * The checksum table is the only state that calls share, and it is only read once built.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CrownCorners.Game;

/// <summary>
/// Decodes a non-interlaced PNG to RGBA: every colour type, bit depths 1 to 16, palettes with
/// transparency. Chunk checksums are verified and the inflated data is read only up to the size
/// the header promises, so a crafted file cannot balloon in memory.
/// </summary>
public static class PngDecoder
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The decoded picture, or null with the reason in <paramref name="error"/>.</summary>
    public static PromoImage? Decode(ReadOnlySpan<byte> png, int maxWidth, int maxHeight, out string? error)
    {
        error = null;
        try
        {
            return DecodeCore(png, maxWidth, maxHeight, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            // Unknown row filters and palette indexes out of range arrive here as
            // InvalidDataException, sizes too big for an int as OverflowException. Exceptions of
            // other kinds go on to the caller.
            error = "broken PNG data: " + e.Message;
            return null;
        }
    }

    private static PromoImage? DecodeCore(ReadOnlySpan<byte> png, int maxWidth, int maxHeight, out string? error)
    {
        error = null;
        if (ImageProbe.KindOf(png) != ImageKind.Png)
        {
            error = "not a PNG";
            return null;
        }

        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        // The chunks begin after the eight-byte signature.
        var pos = 8;
        var seenHeader = false;
        var seenEnd = false;
        // Twelve bytes are the length, type and checksum of an empty chunk. A shorter remainder
        // ends the walk, and the missing IEND is reported after the loop.
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            // The sum is taken as long so it cannot wrap, and the casts of length to int below
            // rely on this check. With pos 33 in a 100-byte file, a length of 55 just fits and 56
            // is refused.
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
            {
                error = "a PNG chunk runs past the end of the file";
                return null;
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos + 8 + (int)length, 4));
            // The checksum covers the type and the data but not the length field, hence the start
            // at pos + 4 and the four extra bytes.
            if (Crc(png.Slice(pos + 4, 4 + (int)length)) != crc)
            {
                error = $"bad checksum in PNG chunk {System.Text.Encoding.ASCII.GetString(type)}";
                return null;
            }

            // Moves on before the type is looked at, so a chunk that no branch below handles is
            // simply skipped once its checksum has matched.
            pos += 12 + (int)length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (data.Length != 13)
                {
                    error = "bad PNG header";
                    return null;
                }

                // Capping before the cast keeps a value above int.MaxValue large and positive for
                // the size check below, instead of letting it turn negative.
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[..4]), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.Slice(4, 4)), int.MaxValue);
                bitDepth = data[8];
                colorType = data[9];
                if (data[10] != 0 || data[11] != 0)
                {
                    error = "unknown PNG compression or filter method";
                    return null;
                }

                if (data[12] != 0)
                {
                    error = "interlaced PNGs are not supported";
                    return null;
                }

                // Must come before the pixel buffers are allocated, as their sizes are computed
                // from these two numbers.
                if (width <= 0 || height <= 0 || width > maxWidth || height > maxHeight)
                {
                    error = $"PNG size {width}x{height} is outside 1x1..{maxWidth}x{maxHeight}";
                    return null;
                }

                if (!ValidDepth(colorType, bitDepth))
                {
                    error = $"PNG colour type {colorType} with bit depth {bitDepth} is invalid";
                    return null;
                }

                seenHeader = true;
            }
            else if (!seenHeader)
            {
                error = "PNG does not start with its header";
                return null;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The IDAT chunks together form one zlib stream that may be split at any byte, so
                // they are joined in file order before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                seenEnd = true;
                break;
            }
        }

        if (!seenHeader || !seenEnd)
        {
            error = "PNG is cut short";
            return null;
        }

        // Only colour type 3 reads the palette, which must be whole red, green, blue triples.
        // Whether each index lies inside it is checked per pixel in ToRgba.
        if (colorType == 3 && (palette is null || palette.Length % 3 != 0 || palette.Length == 0))
        {
            error = "palette PNG without a palette";
            return null;
        }

        // ValidDepth has let through only types 0, 2, 3, 4 and 6, so the last arm stands for type
        // 6.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes. A stride
        // too big for an int throws here rather than wrapping.
        var stride = checked((int)(((long)width * bitsPerPixel + 7) / 8));
        // Filters look back by whole bytes, so pixels smaller than a byte use a distance of 1.
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // Each row carries one filter byte before its pixels: a stride of 2 and 4 rows need (2 +
        // 1) * 4 = 12 bytes.
        var raw = new byte[checked((stride + 1) * height)];
        idat.Position = 0;
        using (var inflate = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // One Read may return less than asked, so it repeats until the buffer is full.
            // Anything the stream holds beyond that is never read out.
            while (read < raw.Length)
            {
                var n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    error = "PNG image data is shorter than its size";
                    return null;
                }

                read += n;
            }
        }

        Unfilter(raw, stride, height, bytesPerPixel);
        return new PromoImage(width, height, ToRgba(raw, width, height, stride, colorType, bitDepth, palette, transparency));
    }

    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Works top to bottom and left to right because each byte is predicted from neighbours that
    /// must already be restored. bpp is the distance in bytes to the pixel on the left.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var cur = row + 1;
            var prev = cur - (stride + 1);
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are left (a), above (b) and above left (c); those outside the
                // picture count as 0.
                int a = x >= bpp ? raw[cur + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                raw[cur + x] = (byte)(raw[cur + x] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, then c; another tie
    /// order would corrupt pictures. For a = 50, b = 60, c = 40 the target is 70, the distances are
    /// 20, 10 and 30, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] raw, int width, int height, int stride, int colorType, int depth, byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Steps over the row's filter byte.
            var row = (y * (stride + 1)) + 1;
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                        {
                            var v = Sample(raw, row, x, depth);
                            var gray = Scale(v, depth);
                            r = g = b = gray;
                            // The transparent grey is stored as an unscaled sample, so it is
                            // compared with v and not with gray: at depth 2 a sample of 2 is drawn
                            // as 170 but matched as 2.
                            if (trns is { Length: >= 2 } && v == BinaryPrimitives.ReadUInt16BigEndian(trns))
                            {
                                a = 0;
                            }

                            break;
                        }

                    case 3:
                        {
                            var index = Sample(raw, row, x, depth);
                            // Tests the last byte of the entry: index 5 reads bytes 15 to 17 and
                            // so needs a palette of at least 18 bytes.
                            if (index * 3 + 2 >= palette!.Length)
                            {
                                throw new InvalidDataException("palette index out of range");
                            }

                            r = palette[index * 3];
                            g = palette[(index * 3) + 1];
                            b = palette[(index * 3) + 2];
                            // The transparency list may be shorter than the palette; entries past
                            // its end are opaque.
                            a = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                            break;
                        }

                    case 4:
                        r = g = b = Channel(raw, row, x, 2, 0, depth);
                        a = Channel(raw, row, x, 2, 1, depth);
                        break;
                    case 2:
                        {
                            r = Channel(raw, row, x, 3, 0, depth);
                            g = Channel(raw, row, x, 3, 1, depth);
                            b = Channel(raw, row, x, 3, 2, depth);
                            // The transparent colour is three 16-bit values, so for 8-bit samples
                            // the bytes to compare are the low ones at 1, 3 and 5.
                            if (trns is { Length: >= 6 } && depth == 8 && r == trns[1] && g == trns[3] && b == trns[5])
                            {
                                a = 0;
                            }

                            break;
                        }

                    default:
                        r = Channel(raw, row, x, 4, 0, depth);
                        g = Channel(raw, row, x, 4, 1, depth);
                        b = Channel(raw, row, x, 4, 2, depth);
                        a = Channel(raw, row, x, 4, 3, depth);
                        break;
                }

                rgba[o] = r;
                rgba[o + 1] = g;
                rgba[o + 2] = b;
                rgba[o + 3] = a;
            }
        }

        return rgba;
    }

    /// <summary>One sample of a 1-channel pixel at any bit depth, as its raw value.</summary>
    private static int Sample(byte[] raw, int row, int x, int depth)
    {
        switch (depth)
        {
            case 16:
                return (raw[row + (x * 2)] << 8) | raw[row + (x * 2) + 1];
            case 8:
                return raw[row + x];
            default:
                // Small samples are packed from the high bits down. At depth 2, x = 5 starts at
                // bit 10, which is byte 1 with a shift of 8 - 2 - 2 = 4, and the mask 3 keeps its
                // two bits.
                var bit = x * depth;
                var shift = 8 - depth - (bit & 7);
                return (raw[row + (bit >> 3)] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Depths below 8 are stretched so that the largest sample becomes 255: at depth 2, 1 gives 85
    /// and 3 gives 255. Sixteen bits keep their high byte.
    /// </summary>
    private static byte Scale(int value, int depth) => depth switch
    {
        16 => (byte)(value >> 8),
        8 => (byte)value,
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    /// <summary>Channel <paramref name="c"/> of an 8- or 16-bit pixel, as 8 bits (the high byte of 16).</summary>
    private static byte Channel(byte[] raw, int row, int x, int channels, int c, int depth) =>
        depth == 16 ? raw[row + (((x * channels) + c) * 2)] : raw[row + (x * channels) + c];

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Gives the same value as PngChunks.ComputeCrc, since both use the same table and steps.
    /// </summary>
    internal static uint ComputeCrc(ReadOnlySpan<byte> bytes) => Crc(bytes);

    /// <summary>
    /// Runs each byte value through eight single-bit steps of the CRC-32 polynomial in advance, so
    /// that Crc needs one lookup per byte.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
