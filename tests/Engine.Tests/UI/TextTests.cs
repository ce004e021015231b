/*
 * Checks how text components style, wrap, size, align and report clicks on links, by reading the
 * computed layout instead of rendered pixels. Tests build a label through Label on the canvas of a
 * fresh UiFixture, change its properties and then read text.Layout. Many of those reads come
 * straight after a property change with no frame stepped, so the tests rely on Layout reflecting
 * the current properties. Clicks do need frames, which the fixture steps itself.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Anchors the label at zero with a fixed offset of (100, 100), so tests differ only in text,
    /// size and font. The default size of 30 is the one RichTags expects after a closing size tag.
    /// </summary>
    private static Text Label(UiFixture f, string value, Vector2 size, float fontSize = 30f)
    {
        var text = new GameObject(f.Runtime, "Label", f.Canvas.Transform).AddComponent<Text>();
        text.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), size);
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    [Fact(DisplayName = "clicking the words of a link reports its target; clicking other words does not")]
    public void LinkClick()
    {
        using var f = new UiFixture();
        var text = Label(f, "Read the <link=\"https://example.org/policy\"><color=blue>policy</color></link>", new Vector2(800f, 60f));
        text.Alignment = TextAnchor.MiddleLeft;
        var handler = text.GameObject.AddComponent<TextLinkHandler>();
        var seen = new List<string>();
        handler.OnLinkClicked.AddListener(seen.Add);
        // Lets a frame pass with the handler and listener in place before the link's box is read
        // and clicked.
        f.Step();

        // Both Single calls also assert: the markup must yield one link, and its word must stay on
        // one line, since there may be only one box.
        var box = Assert.Single(Assert.Single(text.Layout.Links).Boxes);
        var linkCentre = text.RectTransform.LocalToCanvas(box.Center);
        // Uses the link's own height, so only the horizontal position separates this click, which
        // must report nothing, from the next one.
        f.Click(new Vector2(110f, linkCentre.Y));
        Assert.Empty(seen);
        f.Click(linkCentre);
        Assert.Equal(new[] { "https://example.org/policy" }, seen);
        Assert.Equal("https://example.org/policy", text.GetLinkAt(linkCentre));
    }

    /// <summary>
    /// The expected strings hold no spaces because the layout has no glyphs for them. Unknown tags
    /// and a lone &lt; must come through as plain characters. The coloured count for the third row
    /// is 3 for "red" plus 4 for "blue", with "and" left out.
    /// </summary>
    [Theory(DisplayName = "rich-text tags style the characters and are not shown")]
    [InlineData("<b>Hi</b> there", "Hithere", 0)]
    [InlineData("A<br>B", "AB", 0)]
    [InlineData("<color=#FF0000>red</color> and <color=blue>blue</color>", "redandblue", 7)]
    [InlineData("<size=20>small</size> big", "smallbig", 0)]
    [InlineData("a < b and <unknown> stays", "a<band<unknown>stays", 0)]
    public void RichTags(string value, string visible, int coloured)
    {
        using var f = new UiFixture();
        var text = Label(f, value, new Vector2(1500f, 300f));
        // Clears the component's own bold setting, so a bold glyph can only come from the tag.
        text.Bold = false;
        var glyphs = text.Layout.Glyphs;
        var shown = string.Concat(glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
        Assert.Equal(visible, shown);
        Assert.Equal(coloured, glyphs.Count(g => g.HasColor));
        if (value.StartsWith("<b>", StringComparison.Ordinal))
        {
            Assert.True(glyphs[0].Bold);
            Assert.False(glyphs[^1].Bold);
        }

        if (value.StartsWith("<size", StringComparison.Ordinal))
        {
            // The first glyph takes the tag's 20, and the last, after the closing tag, must be
            // back at the label's 30.
            Assert.Equal(20f, glyphs[0].Size, 3);
            Assert.Equal(30f, glyphs[^1].Size, 3);
        }
    }

    [Fact(DisplayName = "a line break tag and wrapping start new lines")]
    public void LinesBreak()
    {
        using var f = new UiFixture();
        var text = Label(f, "One<br>Two", new Vector2(1000f, 300f));
        Assert.Equal(2, text.Layout.LineCount);
        // Reuses the same label, so the layout must also drop the two lines it held before.
        text.Value = "word word word word word word word word word word";
        text.RectTransform.SizeDelta = new Vector2(300f, 600f);
        f.Step();
        Assert.True(text.Layout.LineCount >= 3);
        Assert.True(text.Layout.Size.X <= 300f);
        text.Wrap = false;
        // The narrow width still applies here; with wrapping off, the text must run past it on a
        // single line.
        Assert.Equal(1, text.Layout.LineCount);
    }

    [Fact(DisplayName = "auto-size shrinks a long text until it fits, and never below its minimum")]
    public void AutoSize()
    {
        using var f = new UiFixture();
        var text = Label(f, "A long sentence that cannot fit in this small box at forty pixels", new Vector2(300f, 80f), 40f);
        Assert.False(text.Layout.Fits);
        Assert.Equal(40f, text.Layout.FontSize);
        text.AutoSize = true;
        text.MinFontSize = 12f;
        Assert.True(text.Layout.Fits);
        // The upper bound of 39 proves that the size really shrank from 40.
        Assert.InRange(text.Layout.FontSize, 12f, 39f);
        // Raises the minimum above the size that fits. The layout must then stop at 30 and report
        // that the text overflows, not shrink further.
        text.MinFontSize = 30f;
        Assert.Equal(30f, text.Layout.FontSize);
        Assert.False(text.Layout.Fits);
    }

    /// <summary>
    /// The numbers give the expected side: -1 is left or bottom, 0 the centre, 1 right or top. Y
    /// grows upwards, so the top edge is YMax.
    /// </summary>
    [Theory(DisplayName = "alignment puts the text at the matching edge of its rectangle")]
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    public void Alignment(TextAnchor anchor, int horizontal, int vertical)
    {
        using var f = new UiFixture();
        var text = Label(f, "Hi", new Vector2(400f, 200f));
        text.Alignment = anchor;
        var layout = text.Layout;
        var rect = text.RectTransform.Rect;
        var left = layout.Glyphs[0].TopLeft.X;
        // The right edge is the last glyph's left plus its advance, so it includes any spacing
        // after the visible shape.
        var right = layout.Glyphs[^1].TopLeft.X + layout.Glyphs[^1].Advance;
        var mid = (left + right) * 0.5f;
        // Compares the left edge, middle or right edge of the text with the same point of the
        // rectangle, rounded to one decimal.
        Assert.Equal(horizontal switch { -1 => rect.XMin, 0 => rect.Center.X, _ => rect.XMax }, horizontal == -1 ? left : horizontal == 1 ? right : mid, 1);
        var top = layout.Glyphs[0].TopLeft.Y;
        if (vertical == 1)
        {
            Assert.True(top >= rect.YMax - 1f);
        }
        else if (vertical == -1)
        {
            Assert.True(top - layout.Size.Y <= rect.YMin + 10f);
        }
        else
        {
            // A vertically centred line has its top above the centre but still inside the
            // rectangle, hence a range instead of an exact value.
            Assert.InRange(top, rect.Center.Y, rect.YMax);
        }
    }
}
