/*
 * Drives UiLabelCache without a graphics device and checks when it paints, keeps and frees the
 * pictures of labels. Counted wraps a cache with callbacks that hand out numbered textures and
 * record what is painted and freed. The tests draw through Draw or Settle and compare those
 * records. A label must keep the same look and size over several draws before it gets a picture,
 * so one draw is not enough to see one.
 */
using System.Numerics;
using CrownCorners.Desktop;
using CrownCorners.Engine;
using Raylib_cs;
using Xunit;
using EngineColor = CrownCorners.Engine.Color;

namespace CrownCorners.Host.Tests;

/// <summary>The labels' pictures against what a fresh painting would show: a changed look or size is painted anew.</summary>
public class UiLabelCacheTests
{
    private static readonly Vector2 Size = new(120f, 40f);

    /// <summary>A cache whose pictures are numbered stand-ins, counting what it makes and frees.</summary>
    private sealed class Counted
    {
        private uint _next;

        /// <summary>
        /// The id is raised before it is used, so pictures count from 1 and 0 is left to mean no
        /// picture. The texture repeats its target's id, which lets Draw recognise from the texture
        /// alone which picture it was given.
        /// </summary>
        public Counted() => Cache = new UiLabelCache(
            (w, h) => new RenderTexture2D { Id = ++_next, Texture = new Texture2D { Id = _next, Width = w, Height = h } },
            t => Freed.Add(t.Id));

        public UiLabelCache Cache { get; }

        public List<uint> Freed { get; } = new();

        public List<(uint Picture, UiLabelCache.LabelLook Look)> Painted { get; } = new();

        /// <summary>
        /// The paint callback records the target's id with the look, so a test can tell which
        /// picture was painted and for what. It runs only if the cache decides to paint.
        /// </summary>
        public bool Draw(Text text, UiLabelCache.LabelLook look, Vector2 size, out uint picture)
        {
            var shown = Cache.TryGet(text, look, size, (_, target) => Painted.Add((target.Id, look)), out var texture);
            picture = texture.Id;
            return shown;
        }

        /// <summary>Draws the label with one look until it shows a picture (a few draws); the picture, or 0.</summary>
        public uint Settle(Text text, UiLabelCache.LabelLook look, Vector2 size)
        {
            // The bound is inclusive, so the label gets one draw more than SteadyDraws before this
            // gives up.
            for (var draw = 0; draw <= UiLabelCache.SteadyDraws; draw++)
            {
                if (Draw(text, look, size, out var picture))
                {
                    return picture;
                }
            }

            return 0;
        }
    }

    /// <summary>
    /// Only revision and colour vary between calls. Calls with the same arguments must give equal
    /// looks, since the tests build a new one for each draw and expect the cache to see no change.
    /// </summary>
    private static UiLabelCache.LabelLook Look(int revision, EngineColor? color = null) =>
        new(null!, revision, color ?? EngineColor.White, EngineColor.White, EngineColor.Black, 2f, EngineColor.Black, new Vector2(0f, -2f), 1f);

    private static Text Label(GameRuntime runtime) => new GameObject(runtime, "Label").AddComponent<Text>();

    /// <summary>
    /// Each row changes one thing against revision 1, white and 120 wide. The change text serves
    /// only the failure message.
    /// </summary>
    [Theory(DisplayName = "a changed look repaints the label's picture and frees the old one; the same look keeps it")]
    [InlineData("the text", 2, null, 120f)]
    [InlineData("the colour", 1, "#FF0000", 120f)]
    [InlineData("the size", 1, null, 160f)]
    public void ChangedLookRepaints(string change, int revision, string? color, float width)
    {
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        var pictures = new Counted();
        var label = Label(runtime);
        // The first sight of a label must not show a picture yet.
        Assert.False(pictures.Draw(label, Look(1), Size, out _));
        var first = pictures.Settle(label, Look(1), Size);
        Assert.NotEqual(0u, first);
        // A further draw with the same look returns the same id and adds no painting.
        Assert.True(pictures.Draw(label, Look(1), Size, out var again));
        Assert.Equal(first, again);
        Assert.Single(pictures.Painted);

        var look = Look(revision, color is null ? null : EngineColor.Hex(color));
        var size = new Vector2(width, Size.Y);
        var repainted = pictures.Settle(label, look, size);
        Assert.True(repainted != 0u, $"{change}: never painted again");
        Assert.NotEqual(first, repainted);
        Assert.Equal((repainted, look), pictures.Painted[^1]);
        Assert.Equal(2, pictures.Painted.Count);
        // Only the first picture is freed, and the count of 1 below shows that the new one took
        // over the label's place.
        Assert.Equal([first], pictures.Freed);
        Assert.Equal(1, pictures.Cache.Count);
    }

    [Fact(DisplayName = "a label whose look changes every frame is never painted, and a destroyed label's picture is freed with its scene")]
    public void RestlessAndDestroyedLabels()
    {
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        var pictures = new Counted();
        var restless = Label(runtime);
        // The revision differs on each of the 30 draws, so the look never stays steady long enough
        // to be painted.
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.False(pictures.Draw(restless, Look(frame), Size, out _));
        }

        Assert.Empty(pictures.Painted);

        var steady = Label(runtime);
        var picture = pictures.Settle(steady, Look(1), Size);
        Assert.NotEqual(0u, picture);
        GameObject.Destroy(steady.GameObject);
        // The order is destroy, step, then ReleaseGone: the step gives the runtime its turn to
        // carry out the destruction before the cache looks for labels that are gone.
        runtime.Step(1f / 60f);
        pictures.Cache.ReleaseGone();
        Assert.Equal([picture], pictures.Freed);
        // The one left is the restless label: Count includes labels that hold a place without a
        // picture.
        Assert.Equal(1, pictures.Cache.Count);
    }

    [Fact(DisplayName = "a label that first shows after another's picture was freed is painted fresh and makes no garbage")]
    public void NewLabelReusesAGoneOnesPlace()
    {
        var runtime = new GameRuntime(seed: 1, log: new GameLog { EchoToConsole = false });
        var pictures = new Counted();
        var gone = Label(runtime);
        pictures.Settle(gone, Look(1), Size);
        GameObject.Destroy(gone.GameObject);
        runtime.Step(1f / 60f);
        pictures.Cache.ReleaseGone();
        var next = Label(runtime);
        // The first draw of a label only looks at it: what it would allocate is its place in the cache.
        pictures.Draw(next, Look(2), Size, out _);
        // Created before the measurement, so that the label's own memory is not counted against
        // the cache.
        var other = Label(runtime);
        GameObject.Destroy(next.GameObject);
        runtime.Step(1f / 60f);
        pictures.Cache.ReleaseGone();

        var look = Look(3);
        // The look and the delegate are prepared in advance, and the static lambda captures
        // nothing, so the bytes measured belong to TryGet alone.
        Action<Text, RenderTexture2D> paint = static (_, _) => { };
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = pictures.Cache.TryGet(other, look, Size, paint, out _);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The result is checked only after the second reading of the counter, which keeps the
        // assertions out of the figure.
        Assert.False(shown);
        Assert.Equal(0, allocated);
        Assert.NotEqual(0u, pictures.Settle(other, look, Size));
        // The painting must use this label's own look, not one left from the label that held the
        // place before.
        Assert.Equal(look, pictures.Painted[^1].Look);
    }
}
