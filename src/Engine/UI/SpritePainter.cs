using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Paints a vector sprite into RGBA pixels on the processor, for pictures that must exist before
/// or outside a window (the window's and the desktop's icons). Each pixel takes 4x4 samples, so
/// edges are smooth at every size, and triangles are painted over each other in their order with
/// their alpha. Sharing samples (rather than blending each triangle's coverage into the pixel)
/// keeps the inner edges of a polygon's fan from showing as faint seams.
/// </summary>
public static class SpritePainter
{
    private const int Grid = 4;
    private const int SamplesPerPixel = Grid * Grid;

    // Rows painted at a time: the sample buffer of a band stays small however big the picture.
    private const int BandRows = 32;

    /// <summary>RGBA bytes, top row first, straight (not premultiplied) alpha; transparent where nothing is drawn.</summary>
    public static byte[] Paint(Sprite sprite, int width, int height)
    {
        if (sprite.IsTexture)
        {
            throw new ArgumentException($"Sprite {sprite.Name} is a texture, not a vector drawing.", nameof(sprite));
        }

        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is no picture size.");
        }

        var pixels = new byte[width * height * 4];
        var rows = Math.Min(BandRows, height);
        // Premultiplied RGBA per sample.
        var samples = new Vector4[width * rows * SamplesPerPixel];
        var scale = new Vector2(width * Grid, height * Grid);
        var triangles = sprite.Triangles;
        for (var top = 0; top < height; top += rows)
        {
            var bandRows = Math.Min(rows, height - top);
            Array.Clear(samples);
            for (var i = 0; i + 2 < triangles.Count; i += 3)
            {
                PaintTriangle(samples, width, top * Grid, bandRows * Grid,
                    triangles[i].Position * scale, triangles[i + 1].Position * scale, triangles[i + 2].Position * scale, triangles[i].Color);
            }

            Resolve(samples, width, bandRows, pixels.AsSpan(top * width * 4, bandRows * width * 4));
        }

        return pixels;
    }

    private static void PaintTriangle(Vector4[] samples, int width, int bandTop, int bandSampleRows, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f || color.A <= 0f)
        {
            return;
        }

        if (area < 0f)
        {
            (b, c) = (c, b);
        }

        var columns = width * Grid;
        var minY = Math.Max(bandTop, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(bandTop + bandSampleRows - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        var alpha = Math.Clamp(color.A, 0f, 1f);
        var paint = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, alpha);
        var keep = 1f - alpha;
        for (var sy = minY; sy <= maxY; sy++)
        {
            // The samples of this row inside all three edges form one run: work out its ends
            // instead of testing every sample (the big shapes of an icon cover most of it).
            var y = sy + 0.5f;
            var first = 0;
            var last = columns - 1;
            if (!Clip(a, b, y, ref first, ref last) || !Clip(b, c, y, ref first, ref last) || !Clip(c, a, y, ref first, ref last))
            {
                continue;
            }

            var row = SampleIndex(width, 0, sy - bandTop);
            for (var sx = first; sx <= last; sx++)
            {
                ref var sample = ref samples[row + sx];
                sample = paint + sample * keep;
            }
        }
    }

    /// <summary>
    /// Narrows the run [first, last] of a sample row at height <paramref name="y"/> to the samples on
    /// the inner side of the edge <paramref name="from"/> to <paramref name="to"/> (the triangle winds
    /// clockwise on the y-down picture); false when nothing is left. A sample exactly on an edge
    /// belongs to the triangle only if that is its left or top edge, so where two triangles of a
    /// shape meet each sample is painted once: a translucent shape shows no seams.
    /// </summary>
    private static bool Clip(Vector2 from, Vector2 to, float y, ref int first, ref int last)
    {
        if (from.Y == to.Y)
        {
            // A level edge running right is a top edge (inside below, inclusive); running left, a bottom one.
            return (to.X > from.X ? y >= from.Y : y < from.Y) && first <= last;
        }

        // Worked out from the upper end whichever way the edge runs, so the two triangles that
        // share it find the very same crossing.
        var (upper, lower) = from.Y < to.Y ? (from, to) : (to, from);
        var x = upper.X + (y - upper.Y) * (lower.X - upper.X) / (lower.Y - upper.Y);
        var edge = (int)MathF.Ceiling(x - 0.5f);
        if (to.Y < from.Y)
        {
            // Running up: the left edge, inclusive.
            first = Math.Max(first, edge);
        }
        else
        {
            last = Math.Min(last, edge - 1);
        }

        return first <= last;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static void Resolve(Vector4[] samples, int width, int rows, Span<byte> pixels)
    {
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Grid; sy++)
                {
                    for (var sx = 0; sx < Grid; sx++)
                    {
                        sum += samples[SampleIndex(width, x * Grid + sx, y * Grid + sy)];
                    }
                }

                var mean = sum / SamplesPerPixel;
                var o = (y * width + x) * 4;
                var straight = mean.W > 0f ? mean / mean.W : Vector4.Zero;
                pixels[o] = ToByte(straight.X);
                pixels[o + 1] = ToByte(straight.Y);
                pixels[o + 2] = ToByte(straight.Z);
                pixels[o + 3] = ToByte(mean.W);
            }
        }
    }

    private static int SampleIndex(int width, int sx, int sy) => sy * width * Grid + sx;

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
