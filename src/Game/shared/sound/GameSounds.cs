using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>
/// Every sound and tune of the game, synthesized in code. A clip is made the first time its
/// samples are needed (a headless run never makes the ones it never mixes) and then kept for the
/// whole process; <see cref="WarmUp"/> makes them all at once, on every core.
/// Scene builders hand these clips to the components' clip fields, e.g.
/// <c>manager.musica = GameSounds.KingMusic;</c>.
/// </summary>
public static class GameSounds
{
    private static readonly AudioClipRecipe[] Recipes =
    [
        GameEffects.Button, GameEffects.CountDown, GameEffects.ReadyButton, GameEffects.PlayerCollide, GameEffects.MinigameVictory,
        GameMusic.Board, GameMusic.BoardWin, GameEffects.DiceThrow, GameEffects.NormalTile, GameEffects.PositiveTile,
        GameEffects.NegativeTile, GameEffects.NeutralTile, GameEffects.HitApple, GameEffects.ShroomBoing, GameEffects.Jump, GameEffects.Passing,
        GameMusic.King, GameEffects.KingsPower,
        GameMusic.Platforms, GameEffects.PlayerDead, GameEffects.Platform,
        GameMusic.Traffic, GameEffects.Crash, GameEffects.Notify, GameEffects.SpawnCar,
        GameMusic.Asteroid, GameEffects.AsteroidSpawn, GameEffects.AsteroidShield, GameEffects.AsteroidDeath, GameEffects.PlayerDestroy,
        GameMusic.Eating, GameEffects.Acierto, GameEffects.Fallo, GameEffects.Vacio,
        GameMusic.Falling, GameEffects.Estamparse, GameEffects.StopButton,
        GameMusic.MainMenu, GameEffects.PickPlayer, GameEffects.DropPlayer, GameEffects.OpenModeButton, GameMusic.Podium, GameEffects.SplashJingle,
        GameEffects.CountdownBeep, GameEffects.CountdownGo, GameEffects.FadeWhoosh, GameEffects.Whistle,
    ];

    private static readonly AudioClip[] AllClips = Array.ConvertAll(Recipes, r => r.Clip);
    private static readonly AudioClip[] MusicClips = Array.ConvertAll(Array.FindAll(Recipes, r => r.IsMusic), r => r.Clip);
    private static readonly Dictionary<string, AudioClip> ByName = AllClips.ToDictionary(c => c.Name, StringComparer.Ordinal);

    // Shared by every scene (the game manager's clips).
    public static AudioClip ButtonClick => GameEffects.Button.Clip;

    /// <summary>"3", "2", "1" one second apart from the start of the clip, "GO!" at 3 s.</summary>
    public static AudioClip CountDown => GameEffects.CountDown.Clip;

    public static AudioClip ReadyButton => GameEffects.ReadyButton.Clip;

    public static AudioClip PlayerCollide => GameEffects.PlayerCollide.Clip;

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

    // The king game.
    public static AudioClip KingMusic => GameMusic.King.Clip;

    public static AudioClip KingsPower => GameEffects.KingsPower.Clip;

    // The platforms game.
    public static AudioClip PlatformsMusic => GameMusic.Platforms.Clip;

    public static AudioClip PlayerDead => GameEffects.PlayerDead.Clip;

    public static AudioClip PlatformBreak => GameEffects.Platform.Clip;

    // The traffic game.
    public static AudioClip TrafficMusic => GameMusic.Traffic.Clip;

    public static AudioClip Crash => GameEffects.Crash.Clip;

    /// <summary>The warning before a car comes.</summary>
    public static AudioClip Notify => GameEffects.Notify.Clip;

    public static AudioClip SpawnCar => GameEffects.SpawnCar.Clip;

    // The asteroid game.
    public static AudioClip AsteroidMusic => GameMusic.Asteroid.Clip;

    public static AudioClip AsteroidSpawn => GameEffects.AsteroidSpawn.Clip;

    public static AudioClip AsteroidShield => GameEffects.AsteroidShield.Clip;

    public static AudioClip AsteroidDeath => GameEffects.AsteroidDeath.Clip;

    public static AudioClip PlayerDestroy => GameEffects.PlayerDestroy.Clip;

    // The eating game.
    public static AudioClip EatingMusic => GameMusic.Eating.Clip;

    /// <summary>Food eaten.</summary>
    public static AudioClip Acierto => GameEffects.Acierto.Clip;

    /// <summary>Trash eaten.</summary>
    public static AudioClip Fallo => GameEffects.Fallo.Clip;

    /// <summary>A tap on a closed or empty plate.</summary>
    public static AudioClip Vacio => GameEffects.Vacio.Clip;

    // The falling game.
    public static AudioClip FallingMusic => GameMusic.Falling.Clip;

    /// <summary>A crash into the ground.</summary>
    public static AudioClip Estamparse => GameEffects.Estamparse.Clip;

    public static AudioClip StopButton => GameEffects.StopButton.Clip;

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

    /// <summary>Synthesizes every clip now, in parallel; returns the seconds it took (0 when all were made already).</summary>
    public static double WarmUp()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // What the first seconds play comes first; then the longest (the tunes), so the cores finish together.
        var first = new[] { SplashJingle, ButtonClick, MainMenuMusic };
        var order = first.Concat(AllClips.Except(first).OrderByDescending(c => c.SampleCount)).ToArray();
        // One core is left to the frame loop, which may be running while this warms up.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(order, options, c => c.Prepare());
        return System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    /// <summary>Starts <see cref="WarmUp"/> on the thread pool, so the window opens at once.</summary>
    public static Task<double> WarmUpInBackground() => Task.Run(() => WarmUp());

    /// <summary>Bytes held by the clips made so far.</summary>
    public static long MemoryBytes()
    {
        long total = 0;
        foreach (var c in AllClips)
        {
            if (c.IsReady)
            {
                total += c.SampleCount * sizeof(float);
            }
        }

        return total;
    }
}
