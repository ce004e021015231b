using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// "Minigames in a party": one saved switch per minigame, all on until a player turns one off,
/// and never fewer than two on (a party of one game would replay it round after round, and the
/// bag could not keep a game from following itself). The party's bag draws from the games on.
/// </summary>
public static class PartyMinigames
{
    /// <summary>The fewest games a party may play.</summary>
    public const int Fewest = 2;

    private const string KeyPrefix = "PartyMinigame.";

    // Made once: the board refills its bag in the middle of a party.
    private static readonly Minigame[] Games = EnumUtil.GetValues<Minigame>().Where(m => m != Minigame.None).ToArray();
    private static readonly Dictionary<Minigame, string> Keys = Games.ToDictionary(m => m, m => KeyPrefix + m);

    /// <summary>The saved key of a game's switch (its enum name, so a new game's value never reads an old one's).</summary>
    public static string Key(Minigame game) => Keys.TryGetValue(game, out var key) ? key : KeyPrefix + game;

    /// <summary>Every minigame, in value order (the order the bag is filled in).</summary>
    public static IReadOnlyList<Minigame> All => Games;

    public static bool IsOn(SavedSettings settings, Minigame game) => settings.GetInt(Key(game), 1) != 0;

    public static int CountOn(SavedSettings settings)
    {
        var on = 0;
        foreach (var game in Games)
        {
            on += IsOn(settings, game) ? 1 : 0;
        }

        return on;
    }

    /// <summary>
    /// Turns a game's switch on or off and saves it; false (and nothing changes) when turning it
    /// off would leave fewer than <see cref="Fewest"/> games on.
    /// </summary>
    public static bool TrySet(SavedSettings settings, Minigame game, bool on)
    {
        if (!on && IsOn(settings, game) && CountOn(settings) <= Fewest)
        {
            return false;
        }

        settings.SetInt(Key(game), on ? 1 : 0);
        settings.Save();
        return true;
    }

    /// <summary>
    /// Fills the party's bag: from this machine's switches, or with every game in an online party,
    /// where every machine draws the same bag from the shared seed and one machine's switches
    /// would send it to another minigame than the others.
    /// </summary>
    public static void Fill(GameRuntime runtime, List<Minigame> bag)
    {
        if (RunOptions.Of(runtime).Online)
        {
            bag.Clear();
            bag.AddRange(Games);
            return;
        }

        Fill(runtime.Settings, bag);
    }

    /// <summary>
    /// Fills <paramref name="bag"/> with the games switched on, in value order. A file edited by
    /// hand down to fewer than two plays every game, as no one chose a party of one.
    /// </summary>
    public static void Fill(SavedSettings settings, List<Minigame> bag)
    {
        bag.Clear();
        foreach (var game in Games)
        {
            if (IsOn(settings, game))
            {
                bag.Add(game);
            }
        }

        if (bag.Count < Fewest)
        {
            bag.Clear();
            bag.AddRange(Games);
        }
    }
}
