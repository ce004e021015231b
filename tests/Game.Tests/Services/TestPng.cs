/*
 * Builds image bytes in memory so that tests need no picture files. Make filters the given rows,
 * compresses them and wraps the result in PNG chunks, with Chunk adding the length and checksum
 * and Paeth supplying one of the predictors. HeaderOnly and JpegHead give just enough for a size
 * to be read, while Jpeg encodes a full picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CrownCorners.Game.Tests.Services;

/// <summary>Builds small PNG files for the decoder tests.</summary>
internal static class TestPng
{
    /// <summary>A PNG of the given colour type and depth; rows are raw scanlines (without filter bytes), each row filtered with <paramref name="filter"/>.</summary>
    public static byte[] Make(int width, int height, int colorType, int bitDepth, byte[][] rows, byte filter = 0, byte[]? palette = null, byte[]? trns = null, int bpp = 4)
    {
        // The rows are trusted to fit width, colour type and depth, as nothing here checks them.
        // For filters 1, 3 and 4, bpp must be the bytes per pixel of the format, and at least 1
        // for smaller pixels.
        using var raw = new MemoryStream();
        byte[]? previous = null;
        foreach (var row in rows)
        {
            raw.WriteByte(filter);
            for (var x = 0; x < row.Length; x++)
            {
                // The three neighbours are a on the left, b above and c above left. They count as
                // 0 outside the picture, as the PNG filters require.
                int a = x >= bpp ? row[x - bpp] : 0;
                int b = previous is null ? 0 : previous[x];
                int c = x >= bpp && previous is not null ? previous[x - bpp] : 0;
                var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) >> 1, 4 => Paeth(a, b, c), _ => 0 };
                // The cast keeps the difference modulo 256. With filter 1, a byte 0 whose left
                // neighbour is 255 is stored as 1, and the decoder gets back 1 + 255 = 256, which
                // wraps to 0.
                raw.WriteByte((byte)(row[x] - predicted));
            }

            // Prediction works on the unfiltered row, so the raw bytes are kept and not the ones
            // just written.
            previous = row;
        }

        using var compressed = new MemoryStream();
        // The inner block closes the ZLibStream before the bytes are read, because the last data
        // and the checksum are only written on closing. leaveOpen keeps the memory stream usable
        // afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        // The header has 13 bytes: width, height, depth, colour type, and three left at 0 for
        // compression, filter method and no interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", ihdr);
        // The palette has to come before the transparency chunk, and both before the image data.
        if (palette is not null)
        {
            Chunk(png, "PLTE", palette);
        }

        if (trns is not null)
        {
            Chunk(png, "tRNS", trns);
        }

        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A 2x2 RGBA picture: red, green / blue, half-transparent white.</summary>
    public static byte[] Rgba2x2(byte filter = 0) => Make(2, 2, 6, 8,
    [
        [255, 0, 0, 255, 0, 255, 0, 255],
        [0, 0, 255, 255, 255, 255, 255, 128],
    ], filter);

    /// <summary>Only the signature and a header claiming the given size (for size checks before decoding).</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        // Depth 8 with colour type 6 is ordinary RGBA, so only the claimed size can be a reason to
        // reject the header.
        ihdr[8] = 8;
        ihdr[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A minimal JPEG head: SOI, then a baseline frame header of the given size.</summary>
    public static byte[] JpegHead(int width, int height) =>
    [
        0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00,
        0xFF, 0xC0, 0x00, 0x0B, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x01, 0x01, 0x11, 0x00,
        0xFF, 0xD9,
    ];

    /// <summary>A real baseline JPEG of a colour gradient, written by an encoder in the test.</summary>
    public static byte[] Jpeg(int width, int height, int quality = 90)
    {
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 3;
                // Red rises from 0 to 255 across the width: for a width of 3 the values are 0, 127
                // and 255. Math.Max avoids dividing by zero when the picture is one pixel wide or
                // high.
                rgb[i] = (byte)(255 * x / Math.Max(1, width - 1));
                rgb[i + 1] = (byte)(255 * y / Math.Max(1, height - 1));
                rgb[i + 2] = 96;
            }
        }

        using var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, quality);
        return jpeg.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, so those two are joined in
        // one array. The type must be four ASCII letters to fill its space exactly.
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(body, 0);
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, PngChunks.ComputeCrc(body));
        s.Write(crc);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20
    /// and c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is chosen. The tie order
    /// must match the decoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
