/*
 * Turns the option text into seats in the order they were typed, stopping at the first problem
 * with an exception that names the option. Parse cuts the text at commas and each entry at colons,
 * resolves the names through ParseColor and ParseCorner, then checks the result against the seats
 * already accepted. A returned list therefore holds at least one seat and repeats no colour or
 * corner.
 */
using CrownCorners.Game;

namespace CrownCorners.Cli;

/// <summary>Reads <c>--players</c>: comma-separated <c>Colour:Corner[:bot]</c>, e.g. <c>Pink:BL,Blue:TR:bot</c>.</summary>
public static class PlayerListParser
{
    private const string Option = "--players";

    public static List<SeatRequest> Parse(string text)
    {
        var seats = new List<SeatRequest>();
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Bad("expected Colour:Corner[:bot] entries separated by commas, e.g. Pink:BL,Blue:TR:bot");
        }

        foreach (var raw in text.Split(','))
        {
            var entry = raw.Trim();
            var parts = entry.Split(':');
            // A trailing comma fails here: "Pink:BL," leaves an empty last entry, which splits
            // into one part.
            if (parts.Length is < 2 or > 3)
            {
                throw Bad($"'{entry}' is not Colour:Corner or Colour:Corner:bot");
            }

            var color = ParseColor(parts[0].Trim());
            var corner = ParseCorner(parts[1].Trim());
            var bot = false;
            if (parts.Length == 3)
            {
                if (!parts[2].Trim().Equals("bot", StringComparison.OrdinalIgnoreCase))
                {
                    throw Bad($"'{parts[2]}' in '{entry}' should be 'bot' or left out");
                }

                bot = true;
            }

            // In "Pink:BL,Pink:TR" the first entry is accepted and the second is rejected.
            foreach (var seat in seats)
            {
                if (seat.Color == color)
                {
                    throw Bad($"colour {color} is given twice");
                }

                if (seat.Corner == corner)
                {
                    throw Bad($"corner {corner} is given twice");
                }
            }

            seats.Add(new SeatRequest(color, corner, bot));
        }

        return seats;
    }

    private static MonsterColor ParseColor(string name)
    {
        // Comparing names, unlike Enum.TryParse, keeps a number such as "1" from passing as a
        // colour. None is skipped, so typing it is reported as unknown.
        foreach (var color in Enum.GetValues<MonsterColor>())
        {
            if (color != MonsterColor.None && name.Equals(color.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return color;
            }
        }

        var known = string.Join(", ", Enum.GetValues<MonsterColor>().Where(c => c != MonsterColor.None));
        throw Bad($"unknown colour '{name}' (one of {known})");
    }

    private static JoystickPos ParseCorner(string name)
    {
        foreach (var corner in Enum.GetValues<JoystickPos>())
        {
            if (name.Equals(corner.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return corner;
            }
        }

        throw Bad($"unknown corner '{name}' (one of BL, TR, BR, TL)");
    }

    /// <summary>
    /// Returns the exception so that callers write "throw Bad(...)", which the compiler accepts as
    /// the end of a path.
    /// </summary>
    private static CommandLineException Bad(string problem) => new($"{Option}: {problem}");
}
