/*
 * Checks SpritePainter.Paint, which turns a vector sprite into an array of RGBA bytes. Shapes are
 * placed in fractions of the picture, and each test paints at a size small enough to work out by
 * hand which pixels are covered, then reads them back through Pixel. Edges, overlapping triangles,
 * blending and placed drawings are covered in turn.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class SpritePainterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        // Rows follow one another, four bytes to a pixel: with width 5, pixel (1, 2) starts at (2
        // * 5 + 1) * 4 = 44.
        var o = (y * width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Fact(DisplayName = "a shape fills the pixels it covers, leaves the rest transparent, and a half-covered pixel is half opaque")]
    public void CoverageMakesTheEdge()
    {
        // 0.3 of 5 pixels: one and a half pixels wide, on every row.
        var rgba = SpritePainter.Paint(Sprite.Vector("bar").Rect(0f, 0f, 0.3f, 1f, Red), 5, 5);

        for (var y = 0; y < 5; y++)
        {
            Assert.Equal((255, 0, 0, 255), Pixel(rgba, 5, 0, y));
            // Half of 255 is 127.5, rounded up to 128. Only alpha carries the coverage; red stays
            // at 255.
            Assert.Equal((255, 0, 0, 128), Pixel(rgba, 5, 1, y));
            Assert.Equal((0, 0, 0, 0), Pixel(rgba, 5, 2, y));
            Assert.Equal((0, 0, 0, 0), Pixel(rgba, 5, 4, y));
        }
    }

    [Theory(DisplayName = "a translucent shape built of many triangles is evenly translucent inside: where its triangles meet no sample is painted twice")]
    [InlineData("quad")]
    [InlineData("circle")]
    [InlineData("two halves")]
    public void NoSeams(string shape)
    {
        // One coat gives alpha 128; a sample painted twice would reach 0.75, about 191, and show
        // as a seam.
        var half = Blue.WithAlpha(0.5f);
        var sprite = Sprite.Vector(shape);
        _ = shape switch
        {
            "quad" => sprite.Rect(0f, 0f, 1f, 1f, half),
            "circle" => sprite.Circle(0.5f, 0.5f, 0.5f, half),
            _ => sprite.Rect(0f, 0f, 0.5f, 1f, half).Rect(0.5f, 0f, 0.5f, 1f, half),
        };

        var rgba = SpritePainter.Paint(sprite, 32, 32);

        // Inside the shape (the circle's inner square), every pixel has the alpha of one coat.
        var (from, to) = shape == "circle" ? (7, 24) : (0, 31);
        // The circle has radius 16 around (16, 16). The far corner of pixel 7 or 24 is 9 away on
        // each axis, about 12.7 in all, so these pixels are fully covered.
        for (var y = from; y <= to; y++)
        {
            for (var x = from; x <= to; x++)
            {
                Assert.Equal((0, 0, 255, 128), Pixel(rgba, 32, x, y));
            }
        }
    }

    [Fact(DisplayName = "shapes paint over each other in order, translucent ones blending, and a placed drawing lands in its rectangle")]
    public void LayersAndPlacement()
    {
        var badge = Sprite.Vector("badge").Rect(0f, 0f, 1f, 1f, Blue.WithAlpha(0.5f));
        // On 4 by 4 pixels the badge covers columns and rows 2 and 3.
        var sprite = Sprite.Vector("layers").Rect(0f, 0f, 1f, 1f, Red).Place(badge, 0.5f, 0.5f, 0.5f, 0.5f);

        var rgba = SpritePainter.Paint(sprite, 4, 4);

        Assert.Equal((255, 0, 0, 255), Pixel(rgba, 4, 1, 1));
        Assert.Equal((255, 0, 0, 255), Pixel(rgba, 4, 3, 0));
        // Half blue over opaque red leaves half of each colour, and alpha stays full.
        Assert.Equal((128, 0, 128, 255), Pixel(rgba, 4, 2, 2));
        Assert.Equal((128, 0, 128, 255), Pixel(rgba, 4, 3, 3));
        // The red rectangle adds six entries, three for each of its two triangles, and placing the
        // badge appends all of its own.
        Assert.Equal(badge.Triangles.Count + 6, sprite.Triangles.Count);
        Assert.Equal(sprite.Triangles.Count, sprite.Outlines[^1].TrianglesEnd);
        // Outline points move with the drawing: the badge's corner (1, 1) becomes 0.5 + 1 * 0.5 =
        // 1 on both axes.
        Assert.Equal(new Vector2(1f, 1f), sprite.OutlinePoints[sprite.Outlines[^1].Start + 2]);
    }
}
