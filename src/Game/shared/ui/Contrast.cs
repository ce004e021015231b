using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>Contrast between text and what is behind it, as the usual readability guideline measures it (4.5:1 for text).</summary>
public static class Contrast
{
    public const float ForText = 4.5f;

    /// <summary>The ratio of the lighter colour's luminance to the darker one's, 1 to 21 (alpha ignored).</summary>
    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>White or the theme's ink, whichever reads better on <paramref name="back"/>.</summary>
    public static Color InkOn(Color back) =>
        Ratio(Color.White, back) >= Ratio(UiTheme.Game.Ink, back) ? Color.White : UiTheme.Game.Ink;

    /// <summary>
    /// <paramref name="text"/>, darkened (on a light back) or lightened (on a dark one) just enough
    /// to read on <paramref name="back"/>, so a coloured word keeps its hue.
    /// </summary>
    public static Color Readable(Color text, Color back)
    {
        var toward = InkOn(back);
        var c = text;
        for (var i = 0; i < 20 && Ratio(c, back) < ForText; i++)
        {
            c = Color.Lerp(c, toward, 0.12f);
        }

        return c with { A = text.A };
    }

    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
