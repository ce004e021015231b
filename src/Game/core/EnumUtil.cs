using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

public static class EnumUtil
{
    /// <summary>Every declared value of the enumeration, each once, in declaration order.</summary>
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => DeclaredValues<T>.All;

    /// <summary>
    /// Fisher–Yates from the end of the list, in place, drawing from <paramref name="random"/>: the
    /// running game's generator, so a seeded run repeats (there is no other generator to fall back on).
    /// </summary>
    public static void Shuffle<T>(IList<T> list, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    // Enum.GetValues sorts by unsigned value, which would put None (-1) last; fields keep declaration order.
    private static class DeclaredValues<T> where T : struct, Enum
    {
        public static readonly T[] All = typeof(T)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => (T)f.GetValue(null)!)
            .ToArray();
    }
}
