using System.Globalization;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// A distance to the ground as the falling game writes it: the whole number of metres (rounded
/// half away from zero, no leading zeros, no separators) followed by "m"; a distance that rounds to
/// 0 shows no digits at all, just "m". The labels of the usual range are made once, so the labels
/// that change every frame of a fall allocate nothing.
/// </summary>
public static class DistanceLabel
{
    private const int Lowest = -200;
    private const int Highest = 2000;

    private static readonly string[] Cache = Build();

    public static string For(float metres)
    {
        var rounded = MathF.Round(metres, MidpointRounding.AwayFromZero);
        if (float.IsNaN(rounded))
        {
            return "m";
        }

        return rounded >= Lowest && rounded <= Highest ? Cache[(int)rounded - Lowest] : Format((long)rounded);
    }

    private static string Format(long whole) => whole == 0 ? "m" : whole.ToString(CultureInfo.InvariantCulture) + "m";

    private static string[] Build()
    {
        var labels = new string[Highest - Lowest + 1];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = Format(i + Lowest);
        }

        return labels;
    }
}
