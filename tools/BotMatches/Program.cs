/*
 * Runs a batch of bot matches for each pair of scene and player count and prints one table row per
 * pair. Main parses the options, then calls Play for each pair; Play spreads the seeds over
 * parallel workers and gathers their results into a SeatTally, which Main prints, followed by the
 * single matches if asked. The matches keep their settings in folders under one temporary root,
 * which Main removes at the end, also when a run fails. Exit code 0 means done or help shown, 2 a
 * bad argument.
 */
using System.Globalization;
using CrownCorners.Game;

namespace CrownCorners.BotMatches;

/// <summary>
/// Plays many bots-only matches of minigames, headless and seeded, and prints per player count
/// the wins by seat, the number of distinct finishing orders and the match lengths, so a seat
/// bias or a match that always plays out the same shows at once.
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: BotMatches [--scene NAME[,NAME...]] [--bots 2,3,4] [--seeds N] [--first-seed S] [--jobs J] [--max-seconds T] [--orders] [--strength S] [--person]\n" +
        "  --scene       minigame scenes to play (default: every minigame the game has)\n" +
        "  --bots        player counts, every seat a bot (default 2,3,4); seat i sits in corner i: BL, TR, BR, TL\n" +
        "  --seeds       matches per scene and player count (default 30), seeds S, S+1, ...\n" +
        "  --first-seed  the first seed (default 1)\n" +
        "  --jobs        matches played side by side (default 1)\n" +
        "  --max-seconds game seconds after which a match counts as unfinished (default 600)\n" +
        "  --orders      also print every match: seed, finishing order, length\n" +
        "  --strength    the bots' strength: easy, normal (default) or hard\n" +
        "  --person      seat 0 plays at normal whatever --strength says, standing in for a person (its wins are the person's)";

    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }

        // The GUID gives each run a root of its own, so two runners started together don't delete
        // each other's settings.
        var root = Path.Combine(Path.GetTempPath(), "cc-botmatches-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine(SeatTally.Header);
            foreach (var scene in options.Scenes)
            {
                foreach (var bots in options.Bots)
                {
                    var tally = Play(scene, bots, options, root);
                    Console.WriteLine(tally.Row());
                    if (options.PrintOrders)
                    {
                        PrintOrders(tally);
                    }
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            // The root comes into being with the first match's folder, so it is missing if no
            // match got that far, and deleting it then would throw.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }

        return 0;
    }

    private static SeatTally Play(string scene, int bots, Options options, string root)
    {
        // One slot per seed: workers write to different elements and need no lock, and the tally
        // below is filled in seed order whatever order the matches finish in.
        var results = new BotMatchResult[options.Seeds];
        Parallel.For(0, options.Seeds, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            // With --first-seed 10 and --seeds 3, i runs from 0 to 2 and the seeds are 10, 11 and
            // 12.
            var seed = options.FirstSeed + i;
            // Every match keeps its own saved settings, so matches side by side never share a file.
            var settings = Path.Combine(root, $"{scene}-{bots}-{seed}");
            Directory.CreateDirectory(settings);
            // The last argument is a strength of its own only with --person; otherwise null is
            // passed.
            results[i] = BotMatch.Play(scene, bots, seed, settings, options.MaxSeconds, options.Strength, options.Person ? BotStrength.Normal : null);
        });

        // Filled after Parallel.For has returned, so on one thread only.
        var tally = new SeatTally(scene, bots);
        foreach (var result in results)
        {
            tally.Add(result);
        }

        return tally;
    }

    private static void PrintOrders(SeatTally tally)
    {
        foreach (var m in tally.Matches)
        {
            // A match without a finishing order is still listed, so its seed can be played again.
            var order = m.Order is null ? "unfinished" : string.Join(",", m.Order);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    seed {m.Seed}: {order} in {m.Seconds:0.0} s"));
        }
    }
}
