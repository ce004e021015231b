using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// One loaded UI font: the Raylib font plus a codepoint-to-glyph table (Raylib's own lookup is a
/// linear search, too slow for thousands of glyphs a frame) and the advances the layout needs, and
/// optionally the same glyphs rasterised small for small text.
/// </summary>
public sealed unsafe class FontFace
{
    // Covers Latin-1 and the few punctuation and arrow marks our texts use.
    private const int TableSize = 0x2800;

    private readonly int[] _glyphOf = new int[TableSize];
    private readonly float[] _advance = new float[TableSize];
    private readonly int _fallbackGlyph;

    /// <summary>Text drawn at up to this many pixels per em comes from the small glyphs.</summary>
    public const float SmallUpTo = 32f;

    /// <param name="small">The same glyphs, in the same order, rasterised smaller.</param>
    public FontFace(Font font, bool owned, Font? small = null)
    {
        Font = font;
        Owned = owned;
        Small = small;
        Array.Fill(_glyphOf, -1);
        BaseSize = Math.Max(1, font.BaseSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.Value >= 0 && g.Value < TableSize)
            {
                _glyphOf[g.Value] = i;
                var adv = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
                _advance[g.Value] = adv / BaseSize;
            }
        }

        _fallbackGlyph = '?' < TableSize && _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>The small glyphs, when loaded.</summary>
    public Font? Small { get; }

    /// <summary>The glyphs to draw text of <paramref name="emPixels"/> pixels from: within twice their size, so bilinear filtering keeps them smooth.</summary>
    public Font For(float emPixels) => Small is { } small && emPixels <= SmallUpTo ? small : Font;

    public bool Owned { get; }

    public int BaseSize { get; }

    /// <summary>The glyph index of a codepoint, or the question mark's for a missing one.</summary>
    public int GlyphIndex(int codepoint) =>
        codepoint >= 0 && codepoint < TableSize && _glyphOf[codepoint] >= 0 ? _glyphOf[codepoint] : _fallbackGlyph;

    public float Advance(int codepoint)
    {
        if (codepoint >= 0 && codepoint < TableSize && _glyphOf[codepoint] >= 0)
        {
            return _advance[codepoint];
        }

        return ApproximateFontMetrics.Instance.Advance(codepoint, false);
    }

    public void Unload()
    {
        if (Owned)
        {
            Raylib.UnloadFont(Font);
            if (Small is { } small)
            {
                Raylib.UnloadFont(small);
            }
        }
    }
}
