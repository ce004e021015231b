using System.Buffers.Binary;

namespace CrownCorners.Game;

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
