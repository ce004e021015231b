namespace CrownCorners.Game.Core;

/// <summary>
/// Every minigame, in the order the minigame menu shows them: the descriptors the game's
/// minigames give from their own folders, found by themselves. Every screen and every test that
/// lists or shows minigames reads this list, so a new minigame adds only its enum value outside
/// its folder.
/// </summary>
public static class MinigameCatalog
{
    private static readonly MinigameInfo[] Entries = Discover(typeof(MinigameCatalog).Assembly.GetTypes());

    private static readonly MinigameInfo[] ById = Entries.OrderBy(e => e.Id).ToArray();

    /// <summary>Every minigame in menu order.</summary>
    public static IReadOnlyList<MinigameInfo> All => Entries;

    /// <summary>Every minigame in enum order, so that entry i is the game of value i (the selection screen's pictures).</summary>
    public static IReadOnlyList<MinigameInfo> ByValue => ById;

    /// <summary>The entry of a minigame; there is none for <see cref="Minigame.None"/>.</summary>
    public static MinigameInfo Of(Minigame minigame) =>
        Find(minigame) ?? throw new ArgumentOutOfRangeException(nameof(minigame), minigame, "no such minigame");

    public static MinigameInfo? Find(Minigame minigame) =>
        (int)minigame >= 0 && (int)minigame < ById.Length && ById[(int)minigame].Id == minigame ? ById[(int)minigame] : null;

    /// <summary>
    /// The descriptors among <paramref name="types"/>, in menu order. A game described twice, an
    /// enum value nobody describes or two games on one menu place would show as a missing or
    /// doubled card far from the cause, so they stop the start instead.
    /// </summary>
    internal static MinigameInfo[] Discover(IEnumerable<Type> types)
    {
        var entries = types
            .Where(t => typeof(IMinigameDescriptor).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => ((IMinigameDescriptor)Activator.CreateInstance(t)!).Info)
            .OrderBy(e => e.MenuOrder)
            .ToArray();
        foreach (var game in Enum.GetValues<Minigame>().Where(m => m != Minigame.None))
        {
            var count = entries.Count(e => e.Id == game);
            if (count != 1)
            {
                throw new InvalidOperationException($"minigame {game} has {count} descriptors; it needs exactly one in its folder");
            }
        }

        if (entries.FirstOrDefault(e => !Enum.IsDefined(e.Id) || e.Id == Minigame.None) is { } stray)
        {
            throw new InvalidOperationException($"a descriptor describes {stray.Id}, which is no minigame");
        }

        foreach (var group in entries.GroupBy(e => e.MenuOrder).Where(g => g.Count() > 1))
        {
            throw new InvalidOperationException($"{string.Join(" and ", group.Select(e => e.Id))} share menu place {group.Key}");
        }

        foreach (var group in entries.GroupBy(e => e.SceneName, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            throw new InvalidOperationException($"{string.Join(" and ", group.Select(e => e.Id))} share scene {group.Key}");
        }

        return entries;
    }
}
