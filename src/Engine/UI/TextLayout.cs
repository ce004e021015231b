using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A text broken into lines and placed in its rectangle: the glyphs to draw, the link boxes and
/// the font size used after auto-size. Rebuilt by <see cref="Text"/> only when something that
/// changes it changes, so drawing a steady label costs no work and no allocation.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextGlyph> _glyphs = new();
    private readonly List<StyledChar> _chars = new();
    private readonly List<TextLink> _links = new();
    private readonly List<Line> _lines = new();

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLink> Links => _links;

    /// <summary>The font size the text was laid out at (smaller than asked when auto-size shrank it).</summary>
    public float FontSize { get; private set; }

    /// <summary>Width of the longest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>False when the text does not fit its rectangle even at the smallest size allowed.</summary>
    public bool Fits { get; private set; }

    /// <summary>Counts the builds; the host keeps pictures of a label by it.</summary>
    public int Revision { get; private set; }

    internal void Build(string text, TextSettings s, UiRect rect, IUiFontMetrics metrics)
    {
        Revision++;
        RichTextParser.Parse(text, s.RichText, s.Bold, s.FontSize, _chars, _links);
        var size = s.FontSize;
        var minSize = Math.Min(s.MinFontSize, s.FontSize);
        while (true)
        {
            BreakLines(size, s, rect.Width, metrics);
            Fits = Size.Y <= rect.Height + 0.5f && Size.X <= rect.Width + 0.5f;
            if (!s.AutoSize || Fits || size <= minSize)
            {
                break;
            }

            size = MathF.Max(minSize, MathF.Floor(size * 0.92f));
        }

        FontSize = size;
        Place(s, rect, metrics);
    }

    private void BreakLines(float size, TextSettings s, float maxWidth, IUiFontMetrics metrics)
    {
        _lines.Clear();
        var wrap = s.Wrap && maxWidth > 0f;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widest = 0f;
        for (var i = 0; i < _chars.Count; i++)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                widest = MathF.Max(widest, AddLine(lineStart, i, size, metrics));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            var advance = metrics.Advance(c.Codepoint, c.Bold) * size * c.SizeFactor + s.CharacterSpacing;
            if (wrap && width + advance > maxWidth && i > lineStart && c.Codepoint != ' ')
            {
                // Break after the last space of the line, or inside a word too long for any line.
                var breakAt = lastSpace >= lineStart ? lastSpace : i;
                widest = MathF.Max(widest, AddLine(lineStart, breakAt, size, metrics));
                lineStart = lastSpace >= lineStart ? lastSpace + 1 : i;
                lastSpace = -1;
                width = 0f;
                for (var k = lineStart; k < i; k++)
                {
                    width += metrics.Advance(_chars[k].Codepoint, _chars[k].Bold) * size * _chars[k].SizeFactor + s.CharacterSpacing;
                }
            }

            if (c.Codepoint == ' ')
            {
                lastSpace = i;
            }

            width += advance;
        }

        widest = MathF.Max(widest, AddLine(lineStart, _chars.Count, size, metrics));
        var height = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            height += _lines[i].Height * (i == _lines.Count - 1 ? 1f : s.LineSpacing);
        }

        Size = new Vector2(widest, height);

        float AddLine(int start, int end, float fontSize, IUiFontMetrics m)
        {
            // Trailing spaces do not count towards the width (they would shift centred lines).
            var visibleEnd = end;
            while (visibleEnd > start && _chars[visibleEnd - 1].Codepoint == ' ')
            {
                visibleEnd--;
            }

            var w = 0f;
            var maxFactor = 0f;
            for (var k = start; k < visibleEnd; k++)
            {
                w += m.Advance(_chars[k].Codepoint, _chars[k].Bold) * fontSize * _chars[k].SizeFactor + s.CharacterSpacing;
                maxFactor = MathF.Max(maxFactor, _chars[k].SizeFactor);
            }

            if (maxFactor == 0f)
            {
                maxFactor = start < _chars.Count ? _chars[start].SizeFactor : 1f;
            }

            _lines.Add(new Line(start, visibleEnd, w, fontSize * maxFactor * m.LineHeight, fontSize * maxFactor));
            return w;
        }
    }

    private void Place(TextSettings s, UiRect rect, IUiFontMetrics metrics)
    {
        _glyphs.Clear();
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var totalHeight = Size.Y;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - totalHeight) * 0.5f,
            _ => rect.YMin + totalHeight,
        };

        var y = top;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };

            var baseline = y - line.MaxSize * metrics.Ascent;
            var linkIndex = -1;
            var linkX = 0f;
            for (var k = line.Start; k < line.End; k++)
            {
                var c = _chars[k];
                var glyphSize = FontSize * c.SizeFactor;
                var advance = metrics.Advance(c.Codepoint, c.Bold) * glyphSize + s.CharacterSpacing;
                if (c.Link != linkIndex)
                {
                    CloseLinkBox(linkIndex, linkX, x, y, line);
                    linkIndex = c.Link;
                    linkX = x;
                }

                if (c.Codepoint != ' ')
                {
                    _glyphs.Add(new TextGlyph(c.Codepoint, new Vector2(x, baseline + glyphSize * metrics.Ascent), glyphSize, advance, c.Bold, c.HasColor, c.Color, c.Link));
                }

                x += advance;
            }

            CloseLinkBox(linkIndex, linkX, x, y, line);
            y -= line.Height * s.LineSpacing;
        }
    }

    private void CloseLinkBox(int link, float x0, float x1, float lineTop, Line line)
    {
        if (link >= 0 && link < _links.Count && x1 > x0)
        {
            _links[link].Boxes.Add(new UiRect(x0, lineTop - line.Height, x1 - x0, line.Height));
        }
    }

    private readonly record struct Line(int Start, int End, float Width, float Height, float MaxSize);
}
