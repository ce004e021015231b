/*
 * Checks the triangles an image writes into a UiMesh: the share and side a fill leaves visible,
 * the copy kept or not kept of a drawing, texture corners and aspect, and the colours of a plain
 * panel. Each test makes a panel with UiFixture, sets its properties, calls Step, and only then
 * calls Populate. The mesh's Vertices are a flat list, three to a triangle, so the tests measure
 * areas, positions and colours straight from it.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class ImageFillTests
{
    // Area of the solid triangles; the soft edge around shapes (vertices fading to alpha 0) is left out.
    private static float Area(UiMesh mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        // Takes three vertices at a time; an empty mesh gives 0, as a fill amount of 0 needs.
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            // One corner at alpha 0 is enough to mark a triangle as part of the fading edge.
            if (v[i].Color.A == 0f || v[i + 1].Color.A == 0f || v[i + 2].Color.A == 0f)
            {
                continue;
            }

            // Half the cross product of two sides, made positive so that winding does not matter.
            // Corners (0,0), (200,0) and (0,200) give 20000, and two such triangles make the full
            // 200 by 200 square.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return area;
    }

    // A square vector picture: by the square's symmetry each eighth of a radial sweep covers an eighth of it.
    [Theory(DisplayName = "the fill amount shows that share of the picture")]
    [InlineData(ImageFillMethod.Horizontal, false, 0.25f)]
    [InlineData(ImageFillMethod.Horizontal, true, 0.6f)]
    [InlineData(ImageFillMethod.Vertical, false, 0.5f)]
    [InlineData(ImageFillMethod.Vertical, true, 0.1f)]
    [InlineData(ImageFillMethod.Radial360, false, 0.125f)]
    [InlineData(ImageFillMethod.Radial360, false, 0.5f)]
    [InlineData(ImageFillMethod.Radial360, false, 0.625f)]
    [InlineData(ImageFillMethod.Radial360, true, 0.875f)]
    [InlineData(ImageFillMethod.Radial360, false, 1f)]
    [InlineData(ImageFillMethod.Horizontal, false, 0f)]
    public void FillShare(ImageFillMethod method, bool reversed, float amount)
    {
        using var f = new UiFixture();
        var image = f.Panel("Bar", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        image.Sprite = Sprite.Vector("square").Rect(0f, 0f, 1f, 1f, Color.White);
        image.FillMethod = method;
        image.FillReversed = reversed;
        image.FillAmount = amount;
        f.Step();
        var mesh = new UiMesh();
        image.Populate(mesh);
        // Within half a percent (and a sliver): soft-edge slivers cut by a fill line keep a little alpha.
        var expected = 200f * 200f * amount;
        // For an amount of 0.25 the expected area is 10000 and 9910 to 10090 passes. For 0 the
        // percentage vanishes and only the 40 square units remain as slack.
        Assert.InRange(Area(mesh), expected * 0.995f - 40f, expected * 1.005f + 40f);
    }

    [Fact(DisplayName = "a drawing populated without keeping a copy keeps none, and writes the triangles a kept drawing would")]
    public void PopulateWithoutKeeping()
    {
        using var f = new UiFixture();
        var image = f.Panel("Drawing", f.Canvas.Transform, Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        var sprite = Sprite.Vector("grid");
        for (var i = 0; i < 200; i++)
        {
            // i / 20 is a whole-number division giving the row, i % 20 the column: i = 45 lands at
            // column 5, row 2, so at (0.25, 0.2). Cells are 0.05 by 0.1, so the smaller rectangles
            // never touch.
            sprite.Rect(i % 20 / 20f, i / 20 / 10f, 0.04f, 0.08f, Color.White);
        }

        image.Sprite = sprite;
        f.Step();
        var mesh = new UiMesh();
        // Room is reserved before measuring, since a growing list would allocate and be counted
        // against Populate.
        mesh.Vertices.Capacity = 20_000;

        // A drawing not kept makes no copy of its triangles: what it allocates stays far below a
        // copy's size. (Not exactly zero: on a busy machine the runtime itself has been seen to
        // allocate a few kilobytes on this thread in the middle of the call.)
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs before the keeping call below, so no kept copy exists yet while the allocation is
        // measured.
        image.Populate(mesh, keep: false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Makes sure there was something to copy: 200 rectangles of two triangles are 1200
        // vertices even without soft edges.
        Assert.True(mesh.Vertices.Count > 1000);
        var copyBytes = (long)mesh.Vertices.Count * System.Runtime.CompilerServices.Unsafe.SizeOf<UiVertex>();
        Assert.True(allocated < copyBytes / 8, $"{allocated} B allocated; a copy of the triangles is {copyBytes} B");

        var again = new UiMesh();
        image.Populate(again);
        // Compares vertex by vertex, so order counts as well as content.
        Assert.Equal(mesh.Vertices, again.Vertices);
    }

    [Fact(DisplayName = "a horizontal fill keeps the left part, a reversed one the right part")]
    public void FillSide()
    {
        using var f = new UiFixture();
        var image = f.Panel("Bar", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(100f, 10f));
        image.Sprite = Sprite.Vector("bar").Rect(0f, 0f, 1f, 1f, Color.White);
        // The fill method is left at its default, which has to be horizontal for this test. On a
        // bar 100 wide, 0.3 cuts at x = 30, and reversed at x = 70.
        image.FillAmount = 0.3f;
        f.Step();
        var mesh = new UiMesh();
        image.Populate(mesh);
        // The 2 units of slack at the outer end are for the soft edge; the cut itself gets only
        // 0.01, so it must be sharp.
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Position.X, -2f, 30.01f));
        image.FillReversed = true;
        // Drops the left part's vertices, which would fail the check on the right part.
        mesh.Clear();
        image.Populate(mesh);
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Position.X, 69.99f, 102f));
    }

    [Fact(DisplayName = "a texture picture maps its corners to the texture's corners and keeps its aspect")]
    public void TextureAndAspect()
    {
        using var f = new UiFixture();
        var image = f.Panel("Pic", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(400f, 100f));
        // Two pixels of four bytes each, hence 8 bytes, and an aspect of 2 to 1.
        image.Sprite = Sprite.FromPixels(2, 1, new byte[8]);
        image.PreserveAspect = true;
        f.Step();
        // The height of 100 limits the picture to 200 wide, and centring it in 400 leaves 100 on
        // either side.
        var rect = image.DrawRect();
        Assert.Equal(200f, rect.Width, 3);
        Assert.Equal(100f, rect.Height, 3);
        Assert.Equal(100f, rect.XMin, 3);
        var mesh = new UiMesh();
        image.Populate(mesh);
        Assert.Same(image.Sprite, mesh.Texture);
        // Y grows upward here, so the top left corner is at y = 100 while its texture coordinate
        // is zero. Single also fails if that corner appears more than once.
        var topLeft = mesh.Vertices.Single(v => v.Position == new Vector2(100f, 100f));
        Assert.Equal(Vector2.Zero, topLeft.Uv);
        // 4 by 4 pixels need 64 bytes, so 10 are refused.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels(4, 4, new byte[10]));
    }

    [Fact(DisplayName = "a panel without a picture is drawn with a soft edge, an outline and its group's alpha")]
    public void PanelColours()
    {
        using var f = new UiFixture();
        var image = f.Panel("Panel", f.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f), new Vector2(100f, 100f));
        // On the diagonal, an arc of radius 20 passes about 8.3 units from the corner, well clear
        // of the 2 unit square that is checked below.
        image.CornerRadius = 20f;
        image.OutlineWidth = 4f;
        image.OutlineColor = Color.Black;
        image.Color = Color.Red;
        // The group's alpha multiplies the image's own colours, so opaque red and black both come
        // out at 0.5.
        image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Step();
        var mesh = new UiMesh();
        image.Populate(mesh);
        Assert.Contains(mesh.Vertices, v => v.Color == Color.Red.WithAlpha(0.5f));
        Assert.Contains(mesh.Vertices, v => v.Color == Color.Black.WithAlpha(0.5f));
        Assert.Contains(mesh.Vertices, v => v.Color.A == 0f);
        // Rounded corners: nothing reaches the very corner of the rectangle.
        Assert.DoesNotContain(mesh.Vertices, v => v.Position.X < 2f && v.Position.Y < 2f);
    }
}
