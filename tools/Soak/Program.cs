/*
 * Drives a soak run from the command line and turns its outcome into an exit code. Parse builds a
 * SoakPlan by applying each option to the long plan, and SoakRun.Play carries it out, reporting
 * through Console.WriteLine. Main then prints the summary, each failure and the wall time. The
 * temporary root handed to Play is deleted once the report is done, so nothing under it outlives a
 * normal run.
 */
using System.Diagnostics;
using System.Globalization;
using CrownCorners.Game;

namespace CrownCorners.Soak;

/// <summary>
/// Plays the soak plan headless and seeded and fails (exit 1) on any exception, any turn over a
/// minute, minigame over five minutes or party over two hours, and any heap growth over 10 %
/// between the first and the last party. Without options it plays the long plan.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Soak [--parties N] [--matches N] [--monkeys N] [--monkey-seconds S] [--first-seed S] [--jobs J] [--scene NAME[,NAME...]]\n" +
        "  --parties         bots-only parties from the board to the podium (default 100; 2, 3, 4 bots in turn)\n" +
        "  --matches         matches of every minigame at each of 2, 3 and 4 bots (default 30)\n" +
        "  --monkeys         monkey runs from the splash (default 5)\n" +
        "  --monkey-seconds  game seconds per monkey run (default 1800)\n" +
        "  --first-seed      the first seed (default 1)\n" +
        "  --jobs            matches and monkey runs played side by side (default 1)\n" +
        "  --scene           only these minigames (default: every built one)";

    public static int Main(string[] args)
    {
        SoakPlan plan;
        try
        {
            // Help is looked for before parsing because Parse expects a value after every name and
            // knows no help option. It therefore wins anywhere in the line, even beside a bad
            // option.
            if (args.Contains("--help") || args.Contains("-h"))
            {
                Console.WriteLine(Usage);
                return 0;
            }

            plan = Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var root = Path.Combine(Path.GetTempPath(), "cc-soak-" + Guid.NewGuid().ToString("N"));
        // Measures real time for the whole run, apart from the game seconds that --monkey-seconds
        // counts.
        var wall = Stopwatch.StartNew();
        try
        {
            var run = SoakRun.Play(plan, root, Console.WriteLine);
            foreach (var line in run.Summary())
            {
                Console.WriteLine(line);
            }

            foreach (var failure in run.Failures)
            {
                Console.WriteLine("FAILED: " + failure);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall time {wall.Elapsed.TotalSeconds:F0} s"));
            // Exit code 1 is for failures found by the run, while 2 is for a command line that
            // could not be read, so a script can tell them apart.
            return run.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            // Runs after the return value is settled, so the clean-up does not alter the exit code
            // unless deleting itself throws.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    private static SoakPlan Parse(string[] args)
    {
        // Each "with" below makes a changed copy, so SoakPlan.Long stays as it is and options not
        // given keep its values.
        var plan = SoakPlan.Long;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // The value is taken before the name is checked, so an unknown option at the very end
            // is reported as a missing value.
            var value = i + 1 < args.Length ? args[++i] : throw new FormatException($"{name}: missing value");
            // Zero is accepted for the counts, but --jobs 0 is raised to 1 so that there is at
            // least one worker.
            plan = name switch
            {
                "--parties" => plan with { Parties = Whole(name, value) },
                "--matches" => plan with { MatchesPerGameAndCount = Whole(name, value) },
                "--monkeys" => plan with { MonkeyRuns = Whole(name, value) },
                "--monkey-seconds" => plan with { MonkeySeconds = Whole(name, value) },
                "--first-seed" => plan with { FirstSeed = Whole(name, value) },
                "--jobs" => plan with { Jobs = Math.Max(1, Whole(name, value)) },
                "--scene" => plan with { Minigames = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                _ => throw new FormatException($"{name}: unknown option"),
            };
        }

        // Checked once all options are read, on the final list of minigames. The loop throws on
        // the first unknown name, so its body runs at most once.
        foreach (var scene in plan.Minigames.Where(s => !BotMatch.MinigameScenes.Contains(s)))
        {
            throw new FormatException($"--scene: no minigame named '{scene}' (minigames: {string.Join(", ", BotMatch.MinigameScenes)})");
        }

        return plan;
    }

    /// <summary>
    /// Accepts 0 up to int.MaxValue; "-1", "1.5" and numbers too large for an int all end in the
    /// exception.
    /// </summary>
    private static int Whole(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
            ? n
            : throw new FormatException($"{name}: expected a whole number of 0 or more, got '{value}'");
}
