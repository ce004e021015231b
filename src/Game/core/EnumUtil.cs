using CrownCorners.Engine;

namespace CrownCorners.Game;

public static class EnumUtil
{
    // Used only when no game is running on this thread (tools, a test without a runtime).
    private static readonly GameRandom Fallback = new();

    /// <summary>The shared generator: the running game's, so a seeded run repeats.</summary>
    private static GameRandom Generator => GameRuntime.Current?.Random ?? Fallback;

    /// <summary>Every declared value of the enumeration, each once, in declaration order.</summary>
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => DeclaredValues<T>.All;

    /// <summary>Fisher–Yates from the end of the list, in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = Generator.Range(0, n);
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
