/*
 * Checks when UiPictureCache paints a picture of an element, when it has the element drawn
 * directly, and when it paints again or releases. FakePictures stands in for real painting and
 * hands out numbers as pictures, so no window is needed. A test calls TryGet once for each draw:
 * false means draw directly, true gives the picture and how it was painted. EndFrame moves time on
 * for the release of idle pictures.
 */
using System.Numerics;
using CrownCorners.Desktop;
using Xunit;

namespace CrownCorners.Host.Tests;

public class UiPictureCacheTests
{
    private static readonly Vector2 Size = new(100f, 50f);

    [Fact(DisplayName = "a still element is painted once at exactly its density, after it has looked the same twice")]
    public void StillElementPaintsOnceExactly()
    {
        var cache = new FakePictures();
        var thing = new Thing();
        var density = new Vector2(1.5f, 1.5f);

        // The first call only notes the look; the second, with the same look, paints.
        Assert.False(cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out _));
        for (var frame = 0; frame < 500; frame++)
        {
            Assert.True(cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out var placed));
            Assert.True(placed.OneToOne);
            Assert.Equal(density, placed.Density);
            // Size times density gives the pixels, 100 x 1.5 = 150 and 50 x 1.5 = 75, and the
            // margin is added on both sides.
            Assert.Equal((150 + 2 * FakePictures.MarginPixels, 75 + 2 * FakePictures.MarginPixels), (placed.Width, placed.Height));
            cache.EndFrame();
        }

        // 500 frames are more than the idle limit of 300, so this also shows that a picture in use
        // survives the sweeps.
        Assert.Equal(1, cache.Paints);
        Assert.Empty(cache.Released);
    }

    [Fact(DisplayName = "a changed look is drawn directly until steady again, then painted anew and the old picture released")]
    public void ChangedLookPaintsAgain()
    {
        var cache = new FakePictures();
        var thing = new Thing();
        var density = Vector2.One;
        cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out _);
        Assert.True(cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out var first));

        Assert.False(cache.TryGet(thing, new Look(2), Size, density, Vector2.Zero, out _));
        Assert.True(cache.TryGet(thing, new Look(2), Size, density, Vector2.Zero, out var second));

        Assert.NotEqual(first.Picture, second.Picture);
        // The old picture is released by the time the new one is there, so one element does not
        // hold two.
        Assert.Equal(new[] { first.Picture }, cache.Released);
        Assert.Equal(1, cache.Pictures);

        // A look that changes every frame never gets a picture.
        for (var frame = 3; frame < 40; frame++)
        {
            Assert.False(cache.TryGet(thing, new Look(frame), Size, density, Vector2.Zero, out _));
        }

        Assert.Equal(2, cache.Paints);
    }

    [Theory(DisplayName = "a scale animation paints now and then, never shows a picture smaller than drawn, and settles exactly")]
    [InlineData("drop in from twice the size", 120)]
    [InlineData("grow from a tenth", 90)]
    [InlineData("pulse by 6 %", 600)]
    public void ScaleAnimationPaintsRarely(string animation, int frames)
    {
        var cache = new FakePictures();
        var thing = new Thing();
        // The pulse gets two paints at most, enough for one picture that serves the whole swing
        // and an exact one at rest.
        var maxPaints = animation.StartsWith("pulse", StringComparison.Ordinal) ? 2 : 12;
        Vector2 shown = default;
        // The 20 extra frames hold the final scale, giving the cache time to replace an oversized
        // picture with an exact one.
        for (var frame = 0; frame < frames + 20; frame++)
        {
            // t runs from 0 to 1 and then stays there, so the three scales go from 2 to 1, from
            // 0.1 to 1, and between 0.94 and 1.06 before resting at 1.
            var t = Math.Min(frame, frames) / (float)frames;
            var scale = animation switch
            {
                "drop in from twice the size" => 2f - t,
                "grow from a tenth" => 0.1f + 0.9f * t * t,
                _ => frame < frames ? 1f + 0.06f * MathF.Sin(frame * 0.1f) : 1f,
            };

            shown = new Vector2(2f, 2f) * scale;
            if (cache.TryGet(thing, new Look(1), Size, shown, Vector2.Zero, out var placed))
            {
                // A picture may be shrunk on screen but not enlarged, which would blur it; the
                // factor 0.999 only forgives float rounding.
                Assert.True(placed.Density.X >= shown.X * 0.999f && placed.Density.Y >= shown.Y * 0.999f, $"frame {frame}: painted {placed.Density} < shown {shown}");
                Assert.True(placed.Density.X <= shown.X * FakePictures.MaxOversize, $"frame {frame}: painted {placed.Density} far above {shown}");
            }
            else
            {
                // Only the first draws, before the look counts as steady, may go without a
                // picture; later scale changes must reuse or repaint one.
                Assert.True(frame < FakePictures.SteadyDraws, $"frame {frame} had no picture");
            }
        }

        Assert.True(cache.Paints <= maxPaints, $"{animation}: {cache.Paints} paints");
        Assert.True(cache.TryGet(thing, new Look(1), Size, shown, Vector2.Zero, out var settled));
        Assert.True(settled.OneToOne);
        // Each repaint releases the picture before it, so all but the current one are gone.
        Assert.Equal(cache.Paints - 1, cache.Released.Count);
    }

    [Fact(DisplayName = "pictures are released when undrawn for a while, when their element is gone, and all on clear")]
    public void PicturesAreReleased()
    {
        var cache = new FakePictures();
        var kept = new Thing();
        var idle = new Thing();
        var gone = new Thing();
        var density = Vector2.One;
        // Each element comes up twice, because the second draw with the same look is the one that
        // paints.
        foreach (var thing in new[] { kept, idle, gone, kept, idle, gone })
        {
            cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out _);
        }

        Assert.Equal(3, cache.Pictures);
        gone.Gone = true;
        cache.ReleaseGone();
        Assert.Equal(2, cache.Count);

        // 400 frames cover the idle limit of 300 and a wait of up to 60 for the next sweep. Only
        // kept is drawn in that time, so idle is the one to go.
        for (var frame = 0; frame < 400; frame++)
        {
            Assert.True(cache.TryGet(kept, new Look(1), Size, density, Vector2.Zero, out _));
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Equal(2, cache.Released.Count);
        cache.Clear();
        Assert.Equal(0, cache.Count);
        // Equal totals mean that no painted picture is left unreleased.
        Assert.Equal(cache.Paints, cache.Released.Count);
    }

    [Fact(DisplayName = "an element too big for a texture is drawn directly and nothing is painted")]
    public void TooBigIsNotPainted()
    {
        var cache = new FakePictures();
        var thing = new Thing();
        // The extra 1 makes the width MaxTextureSide + 100 pixels; the height, half of that, would
        // still fit, so one side over the limit is enough.
        var density = new Vector2(FakePictures.MaxTextureSide / Size.X + 1f);
        for (var frame = 0; frame < 5; frame++)
        {
            Assert.False(cache.TryGet(thing, new Look(1), Size, density, Vector2.Zero, out _));
        }

        Assert.Equal(0, cache.Paints);
    }

    [Fact(DisplayName = "a still element is painted at the fraction of a pixel it stands on; one moving by fractions keeps its picture")]
    public void PhaseIsPaintedWhenStill()
    {
        var cache = new FakePictures();
        var thing = new Thing();
        var density = Vector2.One;
        var phase = new Vector2(0.25f, 0.5f);
        cache.TryGet(thing, new Look(1), Size, density, phase, out _);
        Assert.True(cache.TryGet(thing, new Look(1), Size, density, phase, out var placed));
        Assert.Equal(phase, placed.Phase);

        // Sliding across the screen: the fraction changes every frame, the picture stays.
        for (var frame = 0; frame < 30; frame++)
        {
            // Steps of 0.37 wrapped at 1 give 0, 0.37, 0.74, 0.11 and so on, so no two draws in a
            // row share a fraction.
            Assert.True(cache.TryGet(thing, new Look(1), Size, density, new Vector2(frame * 0.37f % 1f, 0.5f), out placed));
            Assert.Equal(phase, placed.Phase);
        }

        Assert.Equal(1, cache.Paints);

        // Come to rest at a new fraction: painted once more there.
        var rest = new Vector2(0.75f, 0.5f);
        // The cache hands out the old picture while it waits to see that the element rests, so
        // each of these calls succeeds.
        for (var frame = 0; frame < FakePictures.SettleDraws + 2; frame++)
        {
            Assert.True(cache.TryGet(thing, new Look(1), Size, density, rest, out placed));
        }

        Assert.Equal(rest, placed.Phase);
        Assert.Equal(2, cache.Paints);
    }

    private sealed class Thing
    {
        public bool Gone { get; set; }
    }

    /// <summary>
    /// A record struct compares by value, so a new Look(1) equals the one from the frame before and
    /// counts as unchanged.
    /// </summary>
    private readonly record struct Look(int Id);

    private sealed class FakePictures : UiPictureCache<Thing, Look, int>
    {
        private int _next;

        /// <summary>
        /// PicturesAreReleased depends on these two numbers: its 400 frames must stay above their
        /// sum.
        /// </summary>
        public FakePictures()
            : base(idleFrames: 300, sweepEvery: 60)
        {
        }

        public List<int> Released { get; } = new();

        /// <summary>
        /// Each paint gives a new number starting at 1, so two different numbers prove two paints
        /// and 0 is never a picture.
        /// </summary>
        protected override int Paint(Thing source, int width, int height, Vector2 density, Vector2 phase) => ++_next;

        protected override void Release(int picture) => Released.Add(picture);

        protected override bool IsGone(Thing source) => source.Gone;
    }
}
