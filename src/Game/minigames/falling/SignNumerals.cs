using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// Numbers painted on the height signs, as one mesh of seven-segment digits (and an "m"), so they
/// sit on their boards exactly, however fast the camera moves.
/// </summary>
internal static class SignNumerals
{
    // Segments a..g: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly string[] Digits = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    private const float Width = 0.42f;
    private const float Height = 0.72f;
    private const float Stroke = 0.09f;
    private const float Gap = 0.16f;

    /// <summary>The text (digits and "m"), centred on the origin, facing -Z.</summary>
    public static Mesh For(string text) => MeshFactory.Cached("fg.numerals." + text, () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var advance = 0f;
        foreach (var ch in text)
        {
            advance += (ch == 'm' ? Width * 1.5f : Width) + Gap;
        }

        var x = -(advance - Gap) / 2f;
        var box = MeshFactory.Box(Vector3.One);
        foreach (var ch in text)
        {
            if (ch == 'm')
            {
                var w = Width * 1.5f;
                // An "m" half as tall as a digit: three legs and a roof.
                Bar(parts, box, x + Stroke / 2f, -Height / 4f, Stroke, Height / 2f);
                Bar(parts, box, x + w / 2f, -Height / 4f + Stroke / 2f, Stroke, Height / 2f - Stroke);
                Bar(parts, box, x + w - Stroke / 2f, -Height / 4f, Stroke, Height / 2f);
                Bar(parts, box, x + w / 2f, -Stroke / 2f, w, Stroke);
                x += w + Gap;
                continue;
            }

            foreach (var segment in Digits[ch - '0'])
            {
                AddSegment(parts, box, x, segment);
            }

            x += Width + Gap;
        }

        return MeshFactory.Merge("fg.numerals", parts);
    });

    private static void AddSegment(List<(Mesh, Matrix4x4)> parts, Mesh box, float left, char segment)
    {
        var h = Height / 2f;
        switch (segment)
        {
            case 'a': Bar(parts, box, left + Width / 2f, h - Stroke / 2f, Width, Stroke); break;
            case 'g': Bar(parts, box, left + Width / 2f, 0f, Width, Stroke); break;
            case 'd': Bar(parts, box, left + Width / 2f, -h + Stroke / 2f, Width, Stroke); break;
            case 'b': Bar(parts, box, left + Width - Stroke / 2f, h / 2f, Stroke, h); break;
            case 'c': Bar(parts, box, left + Width - Stroke / 2f, -h / 2f, Stroke, h); break;
            case 'e': Bar(parts, box, left + Stroke / 2f, -h / 2f, Stroke, h); break;
            case 'f': Bar(parts, box, left + Stroke / 2f, h / 2f, Stroke, h); break;
        }
    }

    private static void Bar(List<(Mesh, Matrix4x4)> parts, Mesh box, float x, float y, float w, float h) =>
        parts.Add((box, Matrix4x4.CreateScale(w, h, 0.04f) * Matrix4x4.CreateTranslation(x, y, 0f)));
}
