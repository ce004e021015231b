/*
 * Exercises PngDecoder directly, with the greatest width and height passed to each call. TestPng
 * builds the input, and each test checks either the RGBA bytes with a null error or a null image.
 * The last test also reads sizes through ImageProbe, which recognises JPEG headers as well.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Services;

public class PngDecoderTests
{
    /// <summary>
    /// IEND is a chunk without data, so the checksum over its type name is the whole chunk's
    /// checksum.
    /// </summary>
    [Fact(DisplayName = "the chunk checksum matches the published value for IEND")]
    public void Crc() => Assert.Equal(0xAE426082u, PngDecoder.ComputeCrc("IEND"u8));

    [Theory(DisplayName = "every row filter decodes to the same pixels")]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Filters(byte filter)
    {
        var image = PngDecoder.Decode(TestPng.Rgba2x2(filter), 2048, 2048, out var error);
        Assert.Null(error);
        // Two pixels per row, four bytes each: red and green, then blue and white. The alpha of
        // 128 shows that transparency survives each filter.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }, image!.Rgba);
    }

    /// <summary>
    /// Pairs of PNG bytes and expected RGBA. Grey values are copied to three channels, and a set
    /// 1-bit sample widens to 255. In the palette case index 1 selects the second colour, 4, 5, 6,
    /// with alpha 0, and index 0 the first, with alpha 255.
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
        var image = PngDecoder.Decode(png, 2048, 2048, out var error);
        Assert.Null(error);
        Assert.Equal(rgba, image!.Rgba);
    }

    [Fact(DisplayName = "image data shorter than the header promises is refused")]
    public void ShortData()
    {
        var png = TestPng.Make(4, 4, 6, 8, [[1, 2, 3, 4]]);
        Assert.Null(PngDecoder.Decode(png, 2048, 2048, out var error));
        // The header calls for 68 bytes including filter bytes, far more than the single 4-byte
        // row, and the error must say that the data is too short.
        Assert.Contains("shorter", error, StringComparison.Ordinal);
    }

    [Fact(DisplayName = "the size is checked from the header before any decoding")]
    public void SizeFromHeader()
    {
        Assert.True(ImageProbe.TryGetSize(TestPng.HeaderOnly(3000, 20), out var kind, out var w, out var h));
        Assert.Equal((ImageKind.Png, 3000, 20), (kind, w, h));
        Assert.True(ImageProbe.TryGetSize(TestPng.JpegHead(640, 480), out kind, out w, out h));
        Assert.Equal((ImageKind.Jpeg, 640, 480), (kind, w, h));
        // The picture has only a header and is 3000 wide against a limit of 2048, so null is the
        // only acceptable result.
        Assert.Null(PngDecoder.Decode(TestPng.HeaderOnly(3000, 20), 2048, 2048, out _));
    }
}
