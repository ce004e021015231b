using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The board's uses of the characters' own colours that the palette does not give directly.</summary>
internal static class MonsterColors
{
    /// <summary>The eight main colours in colour order, for the side map's markers.</summary>
    public static List<Color> All()
    {
        var colors = new List<Color>(8);
        for (var c = 0; c < 8; c++)
        {
            colors.Add(MonsterPalette.MainOf((MonsterColor)c));
        }

        return colors;
    }

    /// <summary>A darker shade for text on light panels, so white and yellow players still read.</summary>
    public static Color Ink(MonsterColor color) =>
        (color is >= MonsterColor.Pink and <= MonsterColor.Red ? MonsterPalette.MainOf(color) : Color.White)
            .Scaled(color is MonsterColor.White or MonsterColor.Yellow ? 0.62f : 0.85f);
}
