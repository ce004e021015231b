/*
 * Checks a store that lends out UiVertex arrays and takes them back, first by itself through Rent,
 * Return and KeptBytes, then through the UI, where the array of a destroyed panel must serve the
 * next one. KeptBytes is the measure throughout: it rises when an array comes back and is zero
 * again once that array is rented out.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class UiVertexStoreTests
{
    /// <summary>
    /// The lengths are powers of two that hold the count: 65 goes up to 128, 64 stays, and a count
    /// of 1 still gets 64.
    /// </summary>
    [Theory(DisplayName = "an array handed back is handed out again for any count its length serves, and only then")]
    [InlineData(1, 64)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    [InlineData(858, 1024)]
    [InlineData(32768, 32768)]
    public void ReusesByLength(int count, int length)
    {
        var store = new UiVertexStore();
        var first = store.Rent(count);
        Assert.Equal(length, first.Length);

        store.Return(first);

        Assert.Same(first, store.Rent(count));
        // The only kept array is out again, so this rent has to make a new one of the same length.
        Assert.Equal(length, store.Rent(count).Length);
        Assert.Equal(0, store.KeptBytes);
    }

    [Fact(DisplayName = "the store keeps no more than its cap and nothing that is not one of its lengths")]
    public void KeepsWithinItsCap()
    {
        var store = new UiVertexStore();
        // 100 is not a power of two and the next array is empty, so both are turned away.
        store.Return(new UiVertex[100]);
        store.Return([]);
        Assert.Equal(0, store.KeptBytes);

        var big = 1 << 16;
        var kept = 0L;
        // Offers twice the cap by the test's own count, so the store has to refuse some of it.
        while (kept < UiVertexStore.MaxKeptBytes * 2)
        {
            store.Return(new UiVertex[big]);
            kept += big * System.Runtime.CompilerServices.Unsafe.SizeOf<UiVertex>();
        }

        Assert.InRange(store.KeptBytes, 1, UiVertexStore.MaxKeptBytes);
    }

    [Fact(DisplayName = "a panel that goes leaves its shape's array to the next one, which shows without a new array")]
    public void GonePanelsArrayServesTheNext()
    {
        using var f = new UiFixture();
        var mesh = new UiMesh();
        var first = f.Panel("First", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 120f));
        first.CornerRadius = 24f;
        f.Step();
        first.Populate(mesh);
        Assert.Equal(0, f.Ui.Vertices.KeptBytes);

        GameObject.Destroy(first.GameObject);
        f.Step();
        var kept = f.Ui.Vertices.KeptBytes;
        Assert.True(kept > 0);

        var second = f.Panel("Second", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 120f));
        second.CornerRadius = 24f;
        f.Step();
        mesh.Clear();
        second.Populate(mesh);
        var drawn = mesh.Vertices.Count;
        mesh.Clear();
        second.Populate(mesh);

        // Still zero after two fills: the second panel holds the array and has not handed it back.
        Assert.Equal(0, f.Ui.Vertices.KeptBytes);
        Assert.Equal(drawn, mesh.Vertices.Count);
    }
}
