using System.Globalization;

namespace CrownCorners.Engine;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        // A span, not a trimmed copy: colours parsed inside animation curves cost nothing per frame.
        var s = hex.AsSpan().TrimStart('#');
        byte Channel(ReadOnlySpan<char> digits, int i) => byte.Parse(digits.Slice(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(Channel(s, 0) / 255f, Channel(s, 1) / 255f, Channel(s, 2) / 255f, s.Length >= 8 ? Channel(s, 3) / 255f : 1f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour channels, keeping alpha (a lighter or darker shade).</summary>
    public Color Scaled(float factor) => new(MathX.Clamp01(R * factor), MathX.Clamp01(G * factor), MathX.Clamp01(B * factor), A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
