using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Core;

/// <summary>A saved party puts the generator back where it stood: with the seed and the steps taken, the draws go on exactly.</summary>
public class GameRandomTests
{
    [Theory(DisplayName = "a generator restored from its seed and steps draws what the original draws next, whatever kinds of draws came before")]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void RestoredGeneratorGoesOnAsTheOriginal(int mix)
    {
        var original = new GameRandom(42);
        for (var i = 0; i < 60; i++)
        {
            _ = ((i + mix) % 5) switch
            {
                0 => original.Range(0, 10),
                // Wider than int.MaxValue: the seeded generator steps twice for it.
                1 => original.Range(int.MinValue, int.MaxValue),
                2 => original.Range(-1f, 1f),
                3 => original.Value(),
                _ => original.Range(5, 5), // empty: no step at all
            };
        }

        var restored = new GameRandom(7);
        restored.Restore(42, original.Samples);
        Assert.Equal(original.Samples, restored.Samples);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(original.Range(int.MinValue, int.MaxValue), restored.Range(int.MinValue, int.MaxValue));
            Assert.Equal(original.Value(), restored.Value());
        }
    }
}
