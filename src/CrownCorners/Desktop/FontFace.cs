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
    private Font _font;
    private Font? _small;

    /// <summary>Text drawn at up to this many pixels per em comes from the small glyphs.</summary>
    public const float SmallUpTo = 32f;

    /// <param name="small">The same glyphs, in the same order, rasterised smaller.</param>
    public FontFace(Font font, bool owned, Font? small = null)
    {
        _font = font;
        Owned = owned;
        _small = small;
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

    /// <summary>The glyphs at the large size (its atlas on the GPU once <see cref="AttachAtlases"/> ran, for a face made before the window).</summary>
    public Font Font => _font;

    /// <summary>The small glyphs, when loaded.</summary>
    public Font? Small => _small;

    /// <summary>Gives a face made before the window its atlases, now on the GPU (the small one may have failed: then it has none).</summary>
    internal void AttachAtlases(Texture2D large, Texture2D? small)
    {
        _font.Texture = large;
        if (small is { } texture && _small is { } glyphs)
        {
            glyphs.Texture = texture;
            _small = glyphs;
        }
        else if (_small is { } unused)
        {
            // Its upload failed: the large glyphs serve every size, and the small tables go (no texture to free).
            FreeGlyphTables(unused);
            _small = null;
        }
    }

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

    /// <summary>Frees a font's glyph tables alone, for a font whose atlas never reached the GPU.</summary>
    internal static void FreeGlyphTables(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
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
