namespace CrownCorners.Game.Board;

/// <summary>
/// Decimal texts of the small numbers the board shows (step countdowns, bonuses), made once so a
/// walk that rewrites its countdown every frame allocates nothing.
/// </summary>
public static class BoardNumbers
{
    private const int Range = 128;
    private static readonly string[] Plain = Build(string.Empty);
    private static readonly string[] Signed = Build("+");
    private static readonly string[] Slashed = Build("/");

    /// <summary>The number in decimal ("-3", "0", "12").</summary>
    public static string Text(int value) =>
        value > -Range && value < Range ? Plain[value + Range] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A bonus as the bonus box shows it: "+" and the number ("+3").</summary>
    public static string Bonus(int value) =>
        value > -Range && value < Range ? Signed[value + Range] : "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A total as the standings show it after a tile number ("/40").</summary>
    public static string Over(int value) =>
        value > -Range && value < Range ? Slashed[value + Range] : "/" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] Build(string prefix)
    {
        var texts = new string[Range * 2];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = prefix + (i - Range).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
