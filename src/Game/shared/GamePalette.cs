using CrownCorners.Engine;

namespace CrownCorners.Game.Shared;

/// <summary>
/// The game's colours by who they belong to: each monster's shades for the UI that shows it
/// (score boxes, joysticks, fuel bars, buttons, markers; tables in <see cref="MonsterColor"/>
/// order), each screen corner's accent, and the shared UI colours of <see cref="UiTheme"/>.
/// </summary>
public static class GamePalette
{
    private static readonly Color[] CornerAccents =
    [
        Color.Hex("#FF5FA2"), Color.Hex("#4DA3FF"), Color.Hex("#47D16C"), Color.Hex("#FF9F1C"),
    ];

    /// <summary>The colours every screen shares.</summary>
    public static UiTheme Ui => UiTheme.Game;

    /// <summary>A corner's own accent (seat cards, corner frames), independent of the monster sitting there.</summary>
    public static Color Corner(JoystickPos corner) =>
        CornerAccents[corner is >= JoystickPos.BL and <= JoystickPos.TL ? (int)corner : (int)JoystickPos.TL];

    // The monsters' own body colours, so a score box or a joystick matches its character.
    public static Color Main(MonsterColor color) => color == MonsterColor.None ? Color.Gray : MonsterPalette.MainOf(color);

    /// <summary>A darker shade for outlines, joystick bases and bar backgrounds.</summary>
    public static Color Dark(MonsterColor color) => Main(color).Scaled(0.55f).WithAlpha(1f);

    /// <summary>A light shade for highlights.</summary>
    public static Color Light(MonsterColor color) => Color.Lerp(Main(color), Color.White, 0.5f);

    /// <summary>A darker shade of the colour for text on light panels, so white and yellow players still read.</summary>
    public static Color TextOf(MonsterColor color) =>
        (color is >= MonsterColor.Pink and <= MonsterColor.Red ? MonsterPalette.MainOf(color) : Color.White)
            .Scaled(color is MonsterColor.White or MonsterColor.Yellow ? 0.62f : 0.85f);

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
