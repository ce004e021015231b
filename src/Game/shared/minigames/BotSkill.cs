using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The saved bot strength and what it means for every minigame's bots. Normal is the bots as they
/// always played: every factor is exactly 1 and no game draws more or fewer random numbers for it,
/// so a seeded party at Normal plays as before. Easy reacts slower and errs more, for children;
/// Hard reacts faster, errs less and plans a little ahead, for players who know the games.
/// </summary>
public static class BotSkill
{
    /// <summary>The saved-settings key ("Bots": 0 Easy, 1 Normal, 2 Hard).</summary>
    public const string SettingKey = "Bots";

    /// <summary>The strength saved in the settings; a missing or unknown value means Normal.</summary>
    public static BotStrength Of(SavedSettings settings)
    {
        var value = settings.GetInt(SettingKey, (int)BotStrength.Normal);
        return Enum.IsDefined((BotStrength)value) ? (BotStrength)value : BotStrength.Normal;
    }

    public static BotStrength Of(GameRuntime runtime) => Of(runtime.Settings);

    /// <summary>
    /// The strength of the bot in seat <paramref name="player"/>: the saved one, unless a bot
    /// match set that seat apart (the tool that weighs a person's chances against each strength).
    /// Online every machine plays Normal bots: the setting is each computer's own, and bots that
    /// played differently on two machines would split the party apart.
    /// </summary>
    public static BotStrength For(GameRuntime runtime, int player) =>
        runtime.GetService<SeatStrengths>()?.For(player)
        ?? (RunOptions.Of(runtime).Online ? BotStrength.Normal : Of(runtime));

    /// <summary>Strengths given to single seats for one run of bot matches.</summary>
    public sealed class SeatStrengths
    {
        private readonly Dictionary<int, BotStrength> _bySeat = [];

        public void Set(int player, BotStrength strength) => _bySeat[player] = strength;

        public BotStrength? For(int player) => _bySeat.TryGetValue(player, out var s) ? s : null;
    }

    /// <summary>Sets the strength and saves it.</summary>
    public static void Set(GameRuntime runtime, BotStrength strength)
    {
        runtime.Settings.SetInt(SettingKey, (int)strength);
        runtime.Settings.Save();
    }

    /// <summary>The next strength round the list, Easy after Hard (the settings' arrows).</summary>
    public static BotStrength Step(BotStrength strength, int by) => (BotStrength)((((int)strength + by) % 3 + 3) % 3);

    /// <summary>The text code of a strength's name.</summary>
    public static string NameCode(BotStrength strength) => strength switch
    {
        BotStrength.Easy => "BOTS_EASY",
        BotStrength.Hard => "BOTS_HARD",
        _ => "BOTS_NORMAL",
    };

    /// <summary>What a bot's reaction times are multiplied by.</summary>
    public static float Reaction(BotStrength strength) => strength switch
    {
        BotStrength.Easy => 1.6f,
        BotStrength.Hard => 0.7f,
        _ => 1f,
    };

    /// <summary>What a bot's errors (stray aim, wrong taps, mistimed moves) are multiplied by.</summary>
    public static float Error(BotStrength strength) => strength switch
    {
        BotStrength.Easy => 1.8f,
        BotStrength.Hard => 0.6f,
        _ => 1f,
    };
}
