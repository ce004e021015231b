using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The minigames' per-colour tables (score boxes, joysticks, fuel bars, buttons), in
/// <see cref="MonsterColor"/> order.
/// </summary>
public static class MinigamePalette
{
    // The monsters' own body colours, so a score box or a joystick matches its character.
    public static Color Main(MonsterColor color) => color == MonsterColor.None ? Color.Gray : MonsterPalette.MainOf(color);

    /// <summary>A darker shade for outlines, joystick bases and bar backgrounds.</summary>
    public static Color Dark(MonsterColor color) => Main(color).Scaled(0.55f).WithAlpha(1f);

    /// <summary>A light shade for highlights.</summary>
    public static Color Light(MonsterColor color) => Color.Lerp(Main(color), Color.White, 0.5f);

    /// <summary>Text colour that reads on the main colour (dark on white and yellow).</summary>
    public static Color Ink(MonsterColor color) => color is MonsterColor.White or MonsterColor.Yellow ? UiTheme.Game.SoftInk : Color.White;

    public static List<Color> MainList() => Table(Main);

    public static List<Color> DarkList() => Table(Dark);

    public static List<Color> LightList() => Table(Light);

    private static List<Color> Table(Func<MonsterColor, Color> pick)
    {
        var list = new List<Color>(8);
        for (var c = 0; c < 8; c++)
        {
            list.Add(pick((MonsterColor)c));
        }

        return list;
    }
}
