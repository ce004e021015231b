/*
 * Tests the picture decoder and its header probe on PNG and JPEG files that TestPng builds in
 * memory. The first tests compare decoded pixels with known values, the next ones hand in files
 * whose header, scan count or data volume is out of bounds and expect null with an error text.
 * Fuzz then damages valid files at random through Mutate and checks that each result is either a
 * refusal with a reason or a picture of the probed size.
 */
using System.Buffers.Binary;
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class PictureDecoderTests
{
    /// <summary>
    /// An IEND chunk holds no data, so its checksum covers just the four type bytes.
    /// </summary>
    [Fact(DisplayName = "the chunk checksum matches the published value for IEND")]
    public void Crc() => Assert.Equal(0xAE426082u, PngChunks.ComputeCrc("IEND"u8));

    [Theory(DisplayName = "every row filter decodes to the same pixels")]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Filters(byte filter)
    {
        var image = PictureDecoder.Decode(TestPng.Rgba2x2(filter), out var error);
        Assert.Null(error);
        // The pixels are red, green, blue and a half-transparent white. The last alpha of 128
        // shows that alpha is filtered and restored like the colours.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }, image!.Rgba);
    }

    /// <summary>
    /// The first four arguments of Make are width, height, PNG colour type and bit depth. The bpp
    /// value is the byte distance the row filters use, which PNG rounds up to 1 when several pixels
    /// share a byte.
    /// </summary>
    public static TheoryData<byte[], byte[]> ColourTypes() => new()
    {
        // Grey 8-bit.
        { TestPng.Make(2, 1, 0, 8, [[0, 200]], bpp: 1), new byte[] { 0, 0, 0, 255, 200, 200, 200, 255 } },
        // Grey 1-bit: 1 0.
        { TestPng.Make(2, 1, 0, 1, [[0b1000_0000]], bpp: 1), new byte[] { 255, 255, 255, 255, 0, 0, 0, 255 } },
        // RGB 8-bit.
        { TestPng.Make(1, 1, 2, 8, [[10, 20, 30]], bpp: 3), new byte[] { 10, 20, 30, 255 } },
        // Palette 2-bit with transparency on entry 1: indices 1, 0.
        { TestPng.Make(2, 1, 3, 2, [[0b0100_0000]], palette: [1, 2, 3, 4, 5, 6], trns: [255, 0], bpp: 1), new byte[] { 4, 5, 6, 0, 1, 2, 3, 255 } },
        // Grey + alpha 8-bit.
        { TestPng.Make(1, 1, 4, 8, [[90, 60]], bpp: 2), new byte[] { 90, 90, 90, 60 } },
        // RGBA 16-bit keeps the high bytes.
        { TestPng.Make(1, 1, 6, 16, [[1, 2, 3, 4, 5, 6, 7, 8]], bpp: 8), new byte[] { 1, 3, 5, 7 } },
    };

    [Theory(DisplayName = "colour types and bit depths decode to RGBA")]
    [MemberData(nameof(ColourTypes))]
    public void ColourTypesDecode(byte[] png, byte[] rgba)
    {
        var image = PictureDecoder.Decode(png, out var error);
        Assert.Null(error);
        Assert.Equal(rgba, image!.Rgba);
    }

    [Fact(DisplayName = "image data shorter than the header promises is refused")]
    public void ShortData()
    {
        // A 4x4 RGBA picture needs four rows of 16 pixel bytes, and here there is one row of 4.
        var png = TestPng.Make(4, 4, 6, 8, [[1, 2, 3, 4]]);
        Assert.Null(PictureDecoder.Decode(png, out var error));
        Assert.StartsWith("undecodable Png picture", error, StringComparison.Ordinal);
    }

    [Fact(DisplayName = "the size is checked from the header before any decoding")]
    public void SizeFromHeader()
    {
        Assert.True(ImageProbe.TryGetSize(TestPng.HeaderOnly(3000, 20), out var kind, out var w, out var h));
        Assert.Equal((ImageKind.Png, 3000, 20), (kind, w, h));
        Assert.True(ImageProbe.TryGetSize(TestPng.JpegHead(640, 480), out kind, out w, out h));
        Assert.Equal((ImageKind.Jpeg, 640, 480), (kind, w, h));
        // The file has no picture data either, yet the error names the size, which shows that this
        // check comes before decoding. A width of 3000 is over the limit although the height of 20
        // is not.
        Assert.Null(PictureDecoder.Decode(TestPng.HeaderOnly(3000, 20), out var error));
        Assert.Contains("larger than 2048x2048", error, StringComparison.Ordinal);
    }

    [Fact(DisplayName = "a JPEG decodes to its size with its colours, give or take the compression")]
    public void JpegDecodes()
    {
        var image = PictureDecoder.Decode(TestPng.Jpeg(48, 32), out var error);
        Assert.Null(error);
        Assert.Equal((48, 32), (image!.Width, image.Height));
        // Top-left is dark red-free, bottom-right full red and green; blue stays near 96 everywhere.
        Assert.InRange(image.Rgba[0], 0, 24);
        // Offset of the last pixel, four bytes before the end: 48 * 32 * 4 - 4 = 6140.
        var last = image.Rgba.Length - 4;
        Assert.InRange(image.Rgba[last], 230, 255);
        Assert.InRange(image.Rgba[last + 1], 230, 255);
        Assert.InRange(image.Rgba[last + 2], 70, 122);
        Assert.Equal(255, image.Rgba[last + 3]);
    }

    [Fact(DisplayName = "a header that lies about the size is caught before the decoder runs past it")]
    public void LyingHeaders()
    {
        // A JPEG whose first frame header says 4000x4000 is refused by the probe alone.
        var huge = TestPng.Jpeg(16, 16);
        var sof = FrameHeaderOffset(huge);
        // In a frame header the marker takes 2 bytes, the length 2 and the precision 1, so the
        // height sits at offset 5 and the width at 7.
        BinaryPrimitives.WriteUInt16BigEndian(huge.AsSpan(sof + 5), 4000);
        BinaryPrimitives.WriteUInt16BigEndian(huge.AsSpan(sof + 7), 4000);
        Assert.Null(PictureDecoder.Decode(huge, out var error));
        Assert.Contains("larger than", error, StringComparison.Ordinal);

        // A PNG whose header was enlarged (checksum redone) holds too little data for it.
        var png = TestPng.Rgba2x2();
        // The width sits at byte 16, after the 8-byte signature and the length and type of the
        // first chunk. 2000 stays below the limit of 2048, so the size check lets it pass and the
        // missing data has to be noticed.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), 2000);
        // The checksum at byte 29 covers the type and the 13 header bytes, 17 in all from byte 12.
        // Without redoing it the file could be refused for a bad checksum instead.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), PngChunks.ComputeCrc(png.AsSpan(12, 17)));
        Assert.Null(PictureDecoder.Decode(png, out _));
    }

    [Theory(DisplayName = "a JPEG made of more scans than any encoder writes is refused before the decoder starts, which bounds its time")]
    [InlineData(0, false)]
    [InlineData(PictureDecoder.MaxJpegScans - 1, false)]
    [InlineData(PictureDecoder.MaxJpegScans, true)]
    [InlineData(100_000, true)]
    public void ScanCountIsCapped(int extraScans, bool refused)
    {
        // The picture's own scan, then copies of a small scan of coded data (a stuffed 0xFF and a
        // restart marker inside, which are not markers) before the end marker.
        var jpeg = TestPng.Jpeg(16, 16);
        // The last two bytes are the end marker. The extra scans go in front of it, and it is
        // written back after them.
        var end = jpeg.Length - 2;
        byte[] scan = [0xFF, 0xDA, 0x00, 0x08, 0x01, 0x01, 0x00, 0x01, 0x00, 0x00, 0x12, 0xFF, 0x00, 0x34, 0xFF, 0xD0, 0x56];
        using var bytes = new MemoryStream();
        bytes.Write(jpeg, 0, end);
        for (var i = 0; i < extraScans; i++)
        {
            bytes.Write(scan);
        }

        bytes.Write(jpeg, end, 2);
        var picture = bytes.ToArray();

        // Counting stops one past the limit, so 100,000 extra scans report MaxJpegScans + 1. With
        // MaxJpegScans - 1 extra scans the total is exactly the limit, which is still allowed.
        Assert.Equal(refused ? PictureDecoder.MaxJpegScans + 1 : 1 + extraScans, ImageProbe.JpegScanCount(picture, PictureDecoder.MaxJpegScans));
        PictureDecoder.Decode(picture, out var error);
        // Just the scan message is checked, since the added scans may make decoding fail for other
        // reasons.
        Assert.Equal(refused, error == $"the JPEG is made of more than {PictureDecoder.MaxJpegScans} scans");
    }

    [Fact(DisplayName = "a small PNG whose data inflates far past its header is refused without inflating it all")]
    public void InflationBomb()
    {
        // 16x16 RGBA needs 16 * 65 bytes; these 40 MB of zeros compress to some 40 kB.
        var png = TestPng.Make(16, 16, 6, 8, Enumerable.Repeat(new byte[(40 * 1024 * 1024 / 16) - 1], 16).ToArray());
        // The compressed file must stay small, or the test would not show that a small input can
        // expand this far.
        Assert.InRange(png.Length, 1, 200 * 1024);
        Assert.Null(PictureDecoder.Decode(png, out var error));
        Assert.Contains("inflates past the 16x16", error, StringComparison.Ordinal);
    }

    public static TheoryData<string> Samples() => new() { "png", "jpeg" };

    [Theory(DisplayName = "mutated pictures never throw and never decode beyond their probed size")]
    [MemberData(nameof(Samples))]
    public void Fuzz(string sample)
    {
        var original = sample == "png"
            ? TestPng.Make(24, 16, 6, 8, Rows(24, 16, 4), filter: 4)
            : TestPng.Jpeg(40, 24, quality: 75);
        // Fixed seeds make each run use the same mutations, so a failing round can be repeated.
        var random = new Random(sample == "png" ? 1234 : 5678);
        var decoded = 0;
        for (var round = 0; round < 600; round++)
        {
            var bytes = Mutate(original, random, sample == "png");
            var image = PictureDecoder.Decode(bytes, out var error);
            if (image is null)
            {
                // A refusal must come with a reason, because callers get nothing else to report.
                Assert.False(string.IsNullOrEmpty(error));
                continue;
            }

            decoded++;
            // A picture that decodes must also pass the probe with the same size, so the probe can
            // be relied on to judge size before decoding.
            Assert.True(ImageProbe.TryGetSize(bytes, out _, out var w, out var h));
            Assert.Equal((w, h), (image.Width, image.Height));
            Assert.True(w <= PictureDecoder.MaxSide && h <= PictureDecoder.MaxSide);
            Assert.Equal(w * h * 4, image.Rgba.Length);
        }

        // The mutations must leave some files whole enough to decode, or the fuzz proves little.
        Assert.InRange(decoded, 1, 599);
    }

    /// <summary>Flips bits, overwrites, cuts, repeats or drops bytes; PNG mutations often fix the checksums so the decoder sees them.</summary>
    private static byte[] Mutate(byte[] original, Random random, bool png)
    {
        var bytes = (byte[])original.Clone();
        var edits = random.Next(1, 6);
        // Makes one to five edits, and stops early once 8 bytes or fewer remain.
        for (var e = 0; e < edits && bytes.Length > 8; e++)
        {
            // Starting at 2 leaves the first two bytes alone, which keeps the JPEG start marker,
            // and makes the byte before the position valid for the repeat case.
            var at = random.Next(2, bytes.Length);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes = bytes[..Math.Max(8, at)];
                    break;
                case 3:
                    var run = random.Next(1, 16);
                    // Inserts 1 to 15 copies of the preceding byte, which shifts all that follows
                    // and puts lengths and offsets out of step.
                    bytes = [.. bytes[..at], .. Enumerable.Repeat(bytes[at - 1], run), .. bytes[at..]];
                    break;
                default:
                    // Removes up to 15 bytes, but no more than remain after the position.
                    var cut = Math.Min(bytes.Length - at, random.Next(1, 16));
                    bytes = [.. bytes[..at], .. bytes[(at + cut)..]];
                    break;
            }
        }

        // About half of the PNG files get correct checksums again. Otherwise most damage would be
        // caught there and would not reach the code behind it.
        if (png && random.Next(2) == 0)
        {
            FixChecksums(bytes);
        }

        return bytes;
    }

    private static void FixChecksums(byte[] png)
    {
        // Chunks begin after the 8-byte signature. Each has 4 bytes of length, 4 of type, the data
        // and a 4-byte checksum, 12 bytes plus the data. A first chunk with 13 data bytes has its
        // checksum at 29, and the next chunk starts at 33.
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos, 4));
            // A damaged length can point past the end, so the walk stops there and leaves the rest
            // as it is. The sum is done in long because a large length would overflow an int.
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
            {
                return;
            }

            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + (int)length), PngChunks.ComputeCrc(png.AsSpan(pos + 4, 4 + (int)length)));
            pos += 12 + (int)length;
        }
    }

    /// <summary>
    /// Builds rows whose bytes change along x and y, so the row filter has real differences to
    /// encode. The cast keeps the low eight bits: x = 40 in row 0 gives 280, stored as 24.
    /// </summary>
    private static byte[][] Rows(int width, int height, int bpp)
    {
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = new byte[width * bpp];
            for (var x = 0; x < rows[y].Length; x++)
            {
                rows[y][x] = (byte)((x * 7) + (y * 13));
            }
        }

        return rows;
    }

    private static int FrameHeaderOffset(byte[] jpeg)
    {
        // The search begins after the two bytes of the start marker and returns the first 0xFF
        // 0xC0 pair, the marker of a baseline frame. A JPEG with another frame type ends in the
        // exception.
        for (var i = 2; i + 1 < jpeg.Length; i++)
        {
            if (jpeg[i] == 0xFF && jpeg[i + 1] == 0xC0)
            {
                return i;
            }
        }

        throw new InvalidOperationException("no baseline frame header");
    }
}
