using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The board's colour for each character, in colour order: markers, captions, the banner.</summary>
internal static class MonsterColors
{
    private static readonly Color[] Colors =
    [
        Color.Hex("#FF6FB1"), Color.Hex("#4F8DFF"), Color.Hex("#3FCB6B"), Color.Hex("#FF9636"),
        Color.Hex("#F4F1EA"), Color.Hex("#A66CFF"), Color.Hex("#FFD23D"), Color.Hex("#FF4F4F"),
    ];

    public static IReadOnlyList<Color> All => Colors;

    public static Color Of(MonsterColor color) => color is >= MonsterColor.Pink and <= MonsterColor.Red ? Colors[(int)color] : Color.White;

    /// <summary>A darker shade for text on light panels, so white and yellow players still read.</summary>
    public static Color Ink(MonsterColor color) => Of(color).Scaled(color is MonsterColor.White or MonsterColor.Yellow ? 0.62f : 0.85f);
}
