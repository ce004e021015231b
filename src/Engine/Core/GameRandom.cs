namespace CrownCorners.Engine;

/// <summary>
/// The one random generator of a running game. Every draw of the game goes through it, so a
/// seeded run repeats exactly.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    /// <summary>Number of values drawn so far (tests check how many draws an algorithm makes).</summary>
    public long Draws { get; private set; }

    /// <summary>Steps the generator took since it was seeded: with the seed, where it stands.</summary>
    public long Samples { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
        Draws = 0;
        Samples = 0;
    }

    /// <summary>
    /// Puts the generator back where it stood (a saved party goes on with the draws it would have
    /// had): reseeds and steps it <paramref name="samples"/> times, a few milliseconds for a long party.
    /// </summary>
    public void Restore(int seed, long samples)
    {
        Reseed(seed);
        for (long i = 0; i < samples; i++)
        {
            _random.NextDouble();
        }

        Samples = samples;
    }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        Draws++;
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        // A seeded generator steps twice for a range wider than int.MaxValue, once otherwise.
        Samples += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float in [min, max] (both ends inclusive, as game code expects of float ranges).</summary>
    public float Range(float min, float max)
    {
        Draws++;
        Samples++;
        return min + (float)_random.NextDouble() * (max - min);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value()
    {
        Draws++;
        Samples++;
        return (float)_random.NextDouble();
    }

    public bool Chance(float probability) => Value() < probability;
}
