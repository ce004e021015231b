namespace CrownCorners.Engine;

/// <summary>
/// Glyph widths close to a bold sans-serif font, for games without a window (tests, headless
/// runs), so wrapping and auto-size behave about as they do on screen.
/// </summary>
public sealed class ApproximateFontMetrics : IUiFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public int Version => 0;

    public float Ascent => 0.8f;

    public float LineHeight => 1.15f;

    public float Advance(int codepoint, bool bold)
    {
        var w = codepoint switch
        {
            ' ' => 0.3f,
            'i' or 'l' or 'j' or '\'' or '.' or ',' or '!' or '|' or ':' or ';' or 'I' or '¡' or 'í' or 'ì' => 0.3f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.62f,
            _ => 0.58f,
        };
        return bold ? w * 1.06f : w;
    }
}
