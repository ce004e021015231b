using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// Every sound and tune of the game, synthesized in code. A clip is made the first time its
/// samples are needed (a headless run never makes the ones it never mixes) and then kept for the
/// whole process; <see cref="WarmUp"/> makes them all at once, on every core.
/// Scene builders hand these clips to the components' clip fields, e.g.
/// <c>board.boardMusic = GameSounds.BoardMusic;</c>; a minigame's tune and effects come from its own folder, through its descriptor.
/// </summary>
public static class GameSounds
{
    private static readonly AudioClipRecipe[] Recipes =
    [
        GameEffects.Button, GameEffects.CountDown, GameEffects.ReadyButton, GameEffects.PlayerCollide, GameEffects.MinigameVictory,
        GameMusic.Board, GameMusic.BoardWin, GameEffects.DiceThrow, GameEffects.NormalTile, GameEffects.PositiveTile,
        GameEffects.NegativeTile, GameEffects.NeutralTile, GameEffects.HitApple, GameEffects.ShroomBoing, GameEffects.Jump, GameEffects.Passing,
        GameMusic.MainMenu, GameEffects.PickPlayer, GameEffects.DropPlayer, GameEffects.OpenModeButton, GameMusic.Podium, GameEffects.SplashJingle,
        GameEffects.CountdownBeep, GameEffects.CountdownGo, GameEffects.FadeWhoosh, GameEffects.Whistle,
    ];

    // The minigames' tunes and effects come from their descriptors, so a new minigame's sounds join by themselves.
    private static readonly AudioClip[] MusicClips =
        [.. Array.ConvertAll(Array.FindAll(Recipes, r => r.IsMusic), r => r.Clip), .. MinigameCatalog.All.Select(m => m.Music())];

    private static readonly AudioClip[] AllClips = Array.ConvertAll(Recipes, r => r.Clip)
        .Concat(GameEffects.PlayerCollideVariants).Concat(GameEffects.NormalTileVariants)
        .Concat(MinigameCatalog.All.SelectMany(m => m.Effects().Prepend(m.Music()))).Distinct().ToArray();
    private static readonly Dictionary<string, AudioClip> ByName = AllClips.ToDictionary(c => c.Name, StringComparer.Ordinal);

    // Shared by every scene (the game manager's clips).
    public static AudioClip ButtonClick => GameEffects.Button.Clip;

    /// <summary>"3", "2", "1" one second apart from the start of the clip, "GO!" at 3 s.</summary>
    public static AudioClip CountDown => GameEffects.CountDown.Clip;

    public static AudioClip ReadyButton => GameEffects.ReadyButton.Clip;

    public static AudioClip PlayerCollide => GameEffects.PlayerCollide.Clip;

    /// <summary>The bump and its variants (a play picks one).</summary>
    public static IReadOnlyList<AudioClip> PlayerCollideVariants => GameEffects.PlayerCollideVariants;

    /// <summary>The results panel's fanfare.</summary>
    public static AudioClip MinigameVictory => GameEffects.MinigameVictory.Clip;

    // The board.
    public static AudioClip BoardMusic => GameMusic.Board.Clip;

    /// <summary>The board's tune once a piece has won.</summary>
    public static AudioClip BoardWinMusic => GameMusic.BoardWin.Clip;

    public static AudioClip DiceThrow => GameEffects.DiceThrow.Clip;

    /// <summary>The tick of each tile a piece passes.</summary>
    public static AudioClip NormalTile => GameEffects.NormalTile.Clip;

    public static AudioClip PositiveTile => GameEffects.PositiveTile.Clip;

    public static AudioClip NegativeTile => GameEffects.NegativeTile.Clip;

    public static AudioClip NeutralTile => GameEffects.NeutralTile.Clip;

    public static AudioClip HitApple => GameEffects.HitApple.Clip;

    public static AudioClip ShroomBoing => GameEffects.ShroomBoing.Clip;

    public static AudioClip Jump => GameEffects.Jump.Clip;

    public static AudioClip Passing => GameEffects.Passing.Clip;

    // The front end.
    public static AudioClip MainMenuMusic => GameMusic.MainMenu.Clip;

    public static AudioClip PickPlayer => GameEffects.PickPlayer.Clip;

    public static AudioClip DropPlayer => GameEffects.DropPlayer.Clip;

    public static AudioClip OpenPartyMinigameModeButton => GameEffects.OpenModeButton.Clip;

    public static AudioClip PodiumMusic => GameMusic.Podium.Clip;

    public static AudioClip SplashJingle => GameEffects.SplashJingle.Clip;

    // Extras.
    public static AudioClip CountdownBeep => GameEffects.CountdownBeep.Clip;

    public static AudioClip CountdownGo => GameEffects.CountdownGo.Clip;

    public static AudioClip FadeWhoosh => GameEffects.FadeWhoosh.Clip;

    public static AudioClip Whistle => GameEffects.Whistle.Clip;

    /// <summary>Every clip, effects and tunes, in a stable order.</summary>
    public static IReadOnlyList<AudioClip> All => AllClips;

    /// <summary>The looping tunes.</summary>
    public static IReadOnlyList<AudioClip> Music => MusicClips;

    public static bool IsMusic(AudioClip clip) => Array.IndexOf(MusicClips, clip) >= 0;

    /// <summary>A clip by its name ("buttonClip", "kingMusic", ...); a missing one is logged and gives none.</summary>
    public static AudioClip? Get(string name)
    {
        if (ByName.TryGetValue(name, out var clip))
        {
            return clip;
        }

        Debug.LogWarning($"Sound '{name}' does not exist");
        return null;
    }

    /// <summary>
    /// Synthesizes every clip now: the effects in parallel, the tunes two at a time (each needs
    /// tens of megabytes while it is being made). Returns the seconds it took.
    /// </summary>
    public static double WarmUp() => Make(AllClips);

    /// <summary>
    /// Starts making what the first minutes play on the thread pool, so the window opens at once:
    /// every effect, then the menu's and the board's tunes. The other tunes are made when first
    /// asked for and kept only while recently played (<see cref="TuneResidency"/>).
    /// </summary>
    public static Task<double> WarmUpInBackground() =>
        Task.Run(() => Make([SplashJingle, ButtonClick, .. AllClips.Where(c => !IsMusic(c)), MainMenuMusic, BoardMusic]));

    private static double Make(IEnumerable<AudioClip> clips)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var list = clips.ToList();
        // One core is left to the frame loop, which may be running while this warms up.
        var cores = Math.Max(1, Environment.ProcessorCount - 1);
        Parallel.ForEach(list.Where(c => !IsMusic(c)), new ParallelOptions { MaxDegreeOfParallelism = cores }, c => c.Prepare());
        Parallel.ForEach(list.Where(IsMusic), new ParallelOptions { MaxDegreeOfParallelism = Math.Min(2, cores) }, c => c.Prepare());
        return System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    /// <summary>Bytes held by the clips made so far.</summary>
    public static long MemoryBytes()
    {
        long total = 0;
        foreach (var c in AllClips)
        {
            total += c.ResidentBytes;
        }

        return total;
    }
}
