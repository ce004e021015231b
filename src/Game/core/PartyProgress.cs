using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The part of a saved party beyond the seats, tiles and bonuses: whose turn comes next, a lost
/// turn waiting, the minigame bag, the minigame the party was left in, and where the random
/// draws stood, so a continued party goes on exactly as it would have. A party saved before these
/// were kept has none of them and continues at the first turn of its round.
/// </summary>
public static class PartyProgress
{
    public const string NextTurnKey = "PartyNextTurn";
    public const string SkipTurnKey = "SkipTurn";
    public const string BagKey = "PartyBag";
    public const string BagPointerKey = "PartyBagPointer";
    public const string LastMinigameKey = "PartyLastMinigame";
    public const string PendingMinigameKey = "PartyMinigame";
    public const string RandomSeedKey = "PartyRandomSeed";
    public const string RandomSamplesKey = "PartyRandomSamples";

    /// <summary>Writes the progress beside the seats (the caller saves the file).</summary>
    public static void Write(SavedSettings settings, ZEP_GameManager game, int nextTurn, Minigame pending, GameRandom random)
    {
        settings.SetInt(NextTurnKey, nextTurn);
        settings.SetInt(PendingMinigameKey, (int)pending);
        for (var i = 0; i < game.players.Count; i++)
        {
            settings.SetInt(SkipTurnKeys[i], game.players[i].skipNextTurn ? 1 : 0);
        }

        // Written as text ("3,1,5") in a buffer, as the party is saved after every move.
        Span<char> text = stackalloc char[Math.Max(24, 12 * game.minigames.Count)];
        var length = 0;
        for (var i = 0; i < game.minigames.Count; i++)
        {
            if (i > 0)
            {
                text[length++] = ',';
            }

            ((int)game.minigames[i]).TryFormat(text[length..], out var digits, default, CultureInfo.InvariantCulture);
            length += digits;
        }

        settings.SetString(BagKey, text[..length]);
        settings.SetInt(BagPointerKey, game.minigamePointer);
        settings.SetInt(LastMinigameKey, (int)game.lastMinigame);
        settings.SetInt(RandomSeedKey, random.Seed);
        random.Samples.TryFormat(text, out length, default, CultureInfo.InvariantCulture);
        settings.SetString(RandomSamplesKey, text[..length]);
    }

    private static readonly IndexedKey SkipTurnKeys = new(SkipTurnKey);

    /// <summary>
    /// Reads the progress into the game manager after its players were rebuilt. Every value is
    /// checked: one out of range falls back to what an old save means (the round's first turn,
    /// a fresh bag, no minigame, the draws as they are).
    /// </summary>
    public static void Read(SavedSettings settings, ZEP_GameManager game)
    {
        var count = game.players.Count;
        var turn = settings.GetInt(NextTurnKey, 0);
        game.resumeTurn = turn >= 0 && turn <= count ? turn : 0;
        var pending = (Minigame)settings.GetInt(PendingMinigameKey, (int)Minigame.None);
        game.resumeMinigame = IsPlayable(pending) ? pending : Minigame.None;
        for (var i = 0; i < count; i++)
        {
            game.players[i].skipNextTurn = settings.GetInt(SkipTurnKeys[i], 0) == 1;
        }

        game.minigames.Clear();
        game.minigamePointer = 0;
        if (ReadBag(settings.GetString(BagKey, "")) is { } bag)
        {
            game.minigames.AddRange(bag);
            game.minigamePointer = Math.Clamp(settings.GetInt(BagPointerKey, 0), 0, bag.Count);
        }

        var last = (Minigame)settings.GetInt(LastMinigameKey, (int)Minigame.None);
        game.lastMinigame = Enum.IsDefined(last) ? last : Minigame.None;
        game.resumeRandom = null;
        if (settings.HasKey(RandomSeedKey) &&
            long.TryParse(settings.GetString(RandomSamplesKey, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var samples))
        {
            game.resumeRandom = (settings.GetInt(RandomSeedKey, 0), samples);
        }
    }

    private static bool IsPlayable(Minigame minigame) => minigame != Minigame.None && Enum.IsDefined(minigame) && SceneNames.Of(minigame) is not null;

    private static List<Minigame>? ReadBag(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }

        var bag = new List<Minigame>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || !IsPlayable((Minigame)value))
            {
                return null;
            }

            bag.Add((Minigame)value);
        }

        return bag;
    }
}
