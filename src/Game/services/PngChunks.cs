using System.Buffers.Binary;

namespace CrownCorners.Game.Services;

/// <summary>
/// Walks a PNG's chunks before anything decodes it: every chunk must fit in the file and carry
/// its right checksum, so a damaged download is refused instead of decoding into garbage.
/// </summary>
public static class PngChunks
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when every chunk up to IEND is whole and checks out; otherwise why not.</summary>
    public static string? Verify(ReadOnlySpan<byte> png)
    {
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
            {
                return "a PNG chunk runs past the end of the file";
            }

            var type = png.Slice(pos + 4, 4);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos + 8 + (int)length, 4));
            if (ComputeCrc(png.Slice(pos + 4, 4 + (int)length)) != crc)
            {
                return $"bad checksum in PNG chunk {System.Text.Encoding.ASCII.GetString(type)}";
            }

            if (type.SequenceEqual("IEND"u8))
            {
                return null;
            }

            pos += 12 + (int)length;
        }

        return "the PNG ends before its IEND chunk";
    }

    /// <summary>
    /// Null when the image data inflates to no more than the header's size allows (rows of pixels
    /// plus their filter bytes, with room for interlacing); otherwise why not. The inflating stops
    /// as soon as the limit is passed, so a few compressed kilobytes cannot become gigabytes.
    /// </summary>
    public static string? CheckInflatedSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 33)
        {
            return "the PNG ends inside its header";
        }

        var width = (long)BinaryPrimitives.ReadUInt32BigEndian(png.Slice(16, 4));
        var height = (long)BinaryPrimitives.ReadUInt32BigEndian(png.Slice(20, 4));
        var bitDepth = png[24];
        var channels = png[25] switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || bitDepth is not (1 or 2 or 4 or 8 or 16))
        {
            return "unknown PNG colour type or bit depth";
        }

        var rowBytes = ((width * channels * bitDepth) + 7) / 8;
        // Interlacing adds at most one filter byte and one partial byte per row in each of seven passes.
        var limit = (height * (1 + rowBytes)) + (14 * height);
        using var compressed = new MemoryStream();
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.Slice(pos, 4));
            if (png.Slice(pos + 4, 4).SequenceEqual("IDAT"u8))
            {
                compressed.Write(png.Slice(pos + 8, length));
            }

            pos += 12 + length;
        }

        compressed.Position = 0;
        try
        {
            using var inflate = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionMode.Decompress);
            var buffer = new byte[16 * 1024];
            long total = 0;
            int read;
            while ((read = inflate.Read(buffer, 0, buffer.Length)) > 0)
            {
                total += read;
                if (total > limit)
                {
                    return $"the PNG's image data inflates past the {width}x{height} its header promised";
                }
            }

            return null;
        }
        catch (InvalidDataException e)
        {
            return "broken PNG image data: " + e.Message;
        }
    }

    /// <summary>The CRC-32 that PNG chunks carry over their type and data.</summary>
    public static uint ComputeCrc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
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
