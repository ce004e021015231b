/*
 * Turns the command line of the bot-match runner into one settings object, starting from defaults
 * and overwriting them as the arguments are read from left to right. Values are checked as they
 * are read, and an unknown option, a missing value or one out of range ends parsing with a
 * FormatException, whose message Program.Main prints above the usage text. When an option is given
 * twice, the last one holds.
 */
using System.Globalization;
using CrownCorners.Game;

namespace CrownCorners.BotMatches;

/// <summary>The command line of the bot-match runner.</summary>
internal sealed class Options
{
    public List<string> Scenes { get; private set; } = [.. BotMatch.MinigameScenes];

    public List<int> Bots { get; private set; } = [2, 3, 4];

    public int Seeds { get; private set; } = 30;

    public int FirstSeed { get; private set; } = 1;

    public int Jobs { get; private set; } = 1;

    public float MaxSeconds { get; private set; } = BotMatch.DefaultMaxSeconds;

    public bool PrintOrders { get; private set; }

    /// <summary>The strength of every bot (of seats 1 and up with <see cref="Person"/>).</summary>
    public BotStrength Strength { get; private set; } = BotStrength.Normal;

    /// <summary>Seat 0 plays at Normal whatever <see cref="Strength"/> is: the stand-in for a person.</summary>
    public bool Person { get; private set; }

    public bool Help { get; private set; }

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Moves the loop index on to the value it returns, so the loop doesn't take that value
            // for an option name. Call it just once for an option that has a value.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name}: missing value");
            switch (name)
            {
                case "--scene":
                    o.Scenes = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
                    break;
                case "--bots":
                    // Empty parts are kept here, so "2,,4" fails in Int instead of quietly losing
                    // an entry.
                    o.Bots = Value().Split(',').Select(v => Int(name, v, 2, 4)).ToList();
                    break;
                case "--seeds":
                    o.Seeds = Int(name, Value(), 1, 100_000);
                    break;
                case "--first-seed":
                    // The upper limit leaves room for the largest --seeds: the last seed is
                    // FirstSeed + Seeds - 1, here at most int.MaxValue - 1.
                    o.FirstSeed = Int(name, Value(), int.MinValue, int.MaxValue - 100_000);
                    break;
                case "--jobs":
                    o.Jobs = Int(name, Value(), 1, 64);
                    break;
                case "--max-seconds":
                    // A comparison with NaN is false, so the test for s > 0f turns it away along
                    // with zero and negative numbers.
                    o.MaxSeconds = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f
                        ? s
                        : throw new FormatException($"{name}: expected a positive number of seconds");
                    break;
                case "--orders":
                    o.PrintOrders = true;
                    break;
                case "--strength":
                    var strength = Value();
                    // Enum.TryParse also accepts numbers, even those that belong to no member, so
                    // IsDefined has to check the result.
                    o.Strength = Enum.TryParse<BotStrength>(strength, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed)
                        ? parsed
                        : throw new FormatException($"{name}: expected easy, normal or hard, got '{strength}'");
                    break;
                case "--person":
                    o.Person = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on, so a bad option after --help still raises its error.
                    o.Help = true;
                    break;
                default:
                    throw new FormatException($"{name}: unknown option");
            }
        }

        return o;
    }

    private static int Int(string name, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{name}: expected a whole number from {min} to {max}, got '{value}'");
}
