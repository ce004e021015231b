namespace CrownCorners.Engine;

/// <summary>Glyph widths and line metrics of the UI font, in units of the font size.</summary>
public interface IUiFontMetrics
{
    /// <summary>Changes whenever the metrics change (another font was loaded), so texts lay out again.</summary>
    int Version { get; }

    /// <summary>Horizontal advance of a character at font size 1.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>Distance from a line's top to its baseline, at font size 1.</summary>
    float Ascent { get; }

    /// <summary>Distance between baselines of single-spaced lines, at font size 1.</summary>
    float LineHeight { get; }
}
