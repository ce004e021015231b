using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// Plays one minigame with bots in every seat, headless and seeded, and says who finished where.
/// Seat i is player i, sitting in corner i (bottom left, top right, bottom right, top left), so a
/// bias by seat shows up as a bias by corner.
/// </summary>
public static class BotMatch
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A match that has not handed its order to the results panel by then counts as unfinished.</summary>
    public const float DefaultMaxSeconds = 600f;

    private static readonly MonsterColor[] SeatColors = [MonsterColor.Pink, MonsterColor.Blue, MonsterColor.Green, MonsterColor.Orange];

    /// <summary>Every minigame scene the game has built, in menu order.</summary>
    public static IReadOnlyList<string> MinigameScenes =>
        MinigameCatalog.All.Select(m => m.SceneName).Where(Exists).ToList();

    private static bool Exists(string scene) => SceneCatalog.All.Any(s => s.SceneName == scene);

    /// <summary>The seats of a bots-only match of <paramref name="bots"/> players (2 to 4).</summary>
    public static IReadOnlyList<SeatRequest> Seats(int bots)
    {
        if (bots is < 2 or > 4)
        {
            throw new ArgumentOutOfRangeException(nameof(bots), bots, "a minigame takes 2 to 4 players");
        }

        var seats = new SeatRequest[bots];
        for (var i = 0; i < bots; i++)
        {
            seats[i] = new SeatRequest(SeatColors[i], (JoystickPos)i, true);
        }

        return seats;
    }

    /// <summary>A seeded headless game booted with <paramref name="options"/>, its log kept off the console.</summary>
    public static GameRuntime BootHeadless(int seed, string settingsDirectory, RunOptions options, Action<GameRuntime>? prepare = null)
    {
        var runtime = new GameRuntime(seed: seed, settingsDirectory: settingsDirectory, log: new GameLog { EchoToConsole = false }) { Headless = true };
        prepare?.Invoke(runtime);
        GameStartup.Boot(runtime, options);
        return runtime;
    }

    /// <summary>
    /// Plays <paramref name="scene"/> with <paramref name="bots"/> bots of <paramref name="strength"/>
    /// on <paramref name="seed"/>; <paramref name="seatZero"/>, when given, is seat 0's own strength
    /// (the stand-in for a person). The game's saved settings go to <paramref name="settingsDirectory"/>.
    /// </summary>
    public static BotMatchResult Play(string scene, int bots, int seed, string settingsDirectory, float maxSeconds = DefaultMaxSeconds,
        BotStrength strength = BotStrength.Normal, BotStrength? seatZero = null)
    {
        if (!Exists(scene))
        {
            throw new ArgumentException($"no scene named '{scene}' (minigames: {string.Join(", ", MinigameScenes)})", nameof(scene));
        }

        var runtime = BootHeadless(seed, settingsDirectory, new RunOptions { StartScene = scene, Players = Seats(bots), PartyMode = false }, rt =>
        {
            rt.Settings.SetInt(BotSkill.SettingKey, (int)strength);
            if (seatZero is { } person)
            {
                var seats = new BotSkill.SeatStrengths();
                seats.Set(0, person);
                rt.SetService(seats);
            }
        });

        float? startedAt = null;
        float? stoppedAt = null;
        void OnStart() => startedAt ??= runtime.Time.Time;
        void OnStop() => stoppedAt ??= startedAt is null ? null : runtime.Time.Time;
        var hub = EventManager.Instance!;
        hub.StartGame += OnStart;
        hub.StopGame += OnStop;
        var results = RunLog.Of(runtime).Results;
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames && results.Count == 0; i++)
        {
            runtime.Step(FrameSeconds);
        }

        hub.StartGame -= OnStart;
        hub.StopGame -= OnStop;
        var order = results.Count > 0 ? results[0].Order : null;
        // The match is decided when it stops, or, in a game that never raises the stop, when its
        // order reaches the results panel.
        var end = stoppedAt ?? runtime.Time.Time;
        var seconds = order is null || startedAt is null ? runtime.Time.Time : end - startedAt.Value;
        return new BotMatchResult(seed, order, seconds, runtime.ExceptionCount);
    }
}
