using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The board's colour for each character, in colour order: markers, captions, the banner.</summary>
internal static class MonsterColors
{
    // The characters' own main colours, so a marker or a caption matches its monster.
    private static readonly Color[] Colors = Enumerable.Range(0, 8).Select(c => MonsterPalette.MainOf((MonsterColor)c)).ToArray();

    public static IReadOnlyList<Color> All => Colors;

    public static Color Of(MonsterColor color) => color is >= MonsterColor.Pink and <= MonsterColor.Red ? Colors[(int)color] : Color.White;

    /// <summary>A darker shade for text on light panels, so white and yellow players still read.</summary>
    public static Color Ink(MonsterColor color) => Of(color).Scaled(color is MonsterColor.White or MonsterColor.Yellow ? 0.62f : 0.85f);
}
