using System.Globalization;

namespace CrownCorners.Game.Dev.Soak;

/// <summary>
/// Plays a <see cref="SoakPlan"/>: every minigame at 2, 3 and 4 bots through the same
/// <see cref="BotMatch"/> the fairness tool uses, then the parties one after another with the
/// managed heap measured after the first and the last, then the monkey runs. The matches go first
/// so that what every scene builds once and keeps (meshes, sounds) already exists when the first
/// party's heap is taken. Every broken limit becomes one line in <see cref="Failures"/>.
/// </summary>
public sealed class SoakRun
{
    private readonly List<string> _failures = [];

    public List<PartySoakResult> Parties { get; } = [];

    public List<SeatTally> Matches { get; } = [];

    public List<MonkeySoakResult> Monkeys { get; } = [];

    /// <summary>Managed heap (bytes) after the first and after the last party, with no game alive.</summary>
    public (long First, long Last) Heap { get; private set; }

    public IReadOnlyList<string> Failures => _failures;

    public double HeapGrowth => Heap.First == 0 ? 0 : (Heap.Last - Heap.First) / (double)Heap.First;

    public static SoakRun Play(SoakPlan plan, string settingsRoot, Action<string>? progress = null)
    {
        var run = new SoakRun();
        run.PlayMatches(plan, settingsRoot, progress);
        run.PlayParties(plan, settingsRoot, progress);
        run.PlayMonkeys(plan, settingsRoot, progress);
        return run;
    }

    private void PlayParties(SoakPlan plan, string root, Action<string>? progress)
    {
        for (var i = 0; i < plan.Parties; i++)
        {
            var seed = plan.FirstSeed + i;
            // Two, three and four bots in turn, so every board size gets its share.
            var party = PartySoak.Play(seed, 2 + (i % 3), Path.Combine(root, $"party-{seed}"));
            Parties.Add(party);
            _failures.AddRange(party.Failures());
            progress?.Invoke(Line(party));
            if (i == 0 || i == plan.Parties - 1)
            {
                var heap = HeapWithNoGameAlive();
                Heap = i == 0 ? (heap, heap) : (Heap.First, heap);
            }
        }

        if (plan.Parties > 1 && HeapGrowth > SoakLimits.MaxHeapGrowth)
        {
            _failures.Add(string.Create(CultureInfo.InvariantCulture, $"managed heap grew {HeapGrowth:P1} from the first party to the last ({Heap.First / 1024} KB to {Heap.Last / 1024} KB)"));
        }
    }

    private void PlayMatches(SoakPlan plan, string root, Action<string>? progress)
    {
        if (plan.MatchesPerGameAndCount <= 0)
        {
            return;
        }

        var scenes = plan.Minigames.Count > 0 ? plan.Minigames : BotMatch.MinigameScenes;
        foreach (var scene in scenes)
        {
            for (var bots = 2; bots <= 4; bots++)
            {
                var results = new BotMatchResult[plan.MatchesPerGameAndCount];
                var count = bots;
                Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, plan.Jobs) }, i =>
                {
                    var seed = plan.FirstSeed + i;
                    results[i] = BotMatch.Play(scene, count, seed, Path.Combine(root, $"match-{scene}-{count}-{seed}"), (float)SoakLimits.MaxMatchSeconds);
                    ForgetThreadGame();
                });

                var tally = new SeatTally(scene, bots);
                foreach (var match in results)
                {
                    tally.Add(match);
                    if (!match.Finished)
                    {
                        _failures.Add($"{scene} with {bots} bots, seed {match.Seed}: no result within {SoakLimits.MaxMatchSeconds:F0} s");
                    }

                    if (match.Exceptions > 0)
                    {
                        _failures.Add($"{scene} with {bots} bots, seed {match.Seed}: {match.Exceptions} exception(s)");
                    }
                }

                Matches.Add(tally);
                progress?.Invoke(tally.Row());
            }
        }
    }

    private void PlayMonkeys(SoakPlan plan, string root, Action<string>? progress)
    {
        var results = new MonkeySoakResult[Math.Max(0, plan.MonkeyRuns)];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, plan.Jobs) }, i =>
        {
            var seed = plan.FirstSeed + i;
            results[i] = MonkeySoak.Run(seed, plan.MonkeySeconds, Path.Combine(root, $"monkey-{seed}"));
            ForgetThreadGame();
        });

        foreach (var monkey in results)
        {
            Monkeys.Add(monkey);
            _failures.AddRange(monkey.Failures());
            progress?.Invoke(Line(monkey));
        }
    }

    /// <summary>
    /// A thread keeps the last game it ran as its current one; a blank runtime takes its place, so
    /// worker threads do not keep finished matches alive into the heap figures.
    /// </summary>
    private static void ForgetThreadGame() => _ = new Engine.GameRuntime(seed: 0);

    /// <summary>The heap once every finished game is unreachable.</summary>
    private static long HeapWithNoGameAlive()
    {
        ForgetThreadGame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    public static string Line(PartySoakResult p) => string.Create(
        CultureInfo.InvariantCulture,
        $"party seed {p.Seed,4} bots {p.Players}: {(p.Finished ? "podium" : "NO PODIUM")} after {p.Seconds,7:F0} s, {p.Turns,3} turns (longest {p.LongestTurn,5:F1} s), {p.Matches,2} minigames (longest {p.LongestMatch,5:F1} s), {p.Exceptions} exceptions{(p.Finished ? "" : ", stuck in " + p.LastScene)}");

    public static string Line(MonkeySoakResult m) => string.Create(
        CultureInfo.InvariantCulture,
        $"monkey seed {m.Seed,4}: {m.Seconds,6:F0} s, {m.Actions} actions, {m.ScenesLoaded} scene loads ({m.DistinctScenes} scenes), {m.Exceptions} exceptions");

    /// <summary>The figures of the whole run, for the console and the run report.</summary>
    public IEnumerable<string> Summary()
    {
        if (Parties.Count > 0)
        {
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"parties: {Parties.Count(p => p.Finished)}/{Parties.Count} reached the podium; longest party {Parties.Max(p => p.Seconds):F0} s, mean {Parties.Average(p => p.Seconds):F0} s; longest turn {Parties.Max(p => p.LongestTurn):F1} s; longest minigame {Parties.Max(p => p.LongestMatch):F1} s; {Parties.Sum(p => p.Exceptions)} exceptions; heap {Heap.First / 1024} KB -> {Heap.Last / 1024} KB ({HeapGrowth:P1})");
        }

        if (Matches.Count > 0)
        {
            var all = Matches.SelectMany(t => t.Matches).ToList();
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"matches: {all.Count(m => m.Finished)}/{all.Count} finished over {Matches.Count} game and player-count pairs; longest {all.Max(m => m.Seconds):F1} s; {all.Sum(m => m.Exceptions)} exceptions");
        }

        if (Monkeys.Count > 0)
        {
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"monkey: {Monkeys.Count} runs, {Monkeys.Sum(m => m.Seconds):F0} s in all, {Monkeys.Sum(m => m.Actions)} actions, {Monkeys.Sum(m => m.ScenesLoaded)} scene loads, {Monkeys.Sum(m => m.Exceptions)} exceptions");
        }

        yield return Failures.Count == 0 ? "soak: 0 failures" : $"soak: {Failures.Count} failure(s)";
    }
}
