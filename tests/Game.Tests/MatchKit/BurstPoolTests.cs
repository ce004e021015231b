using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.MatchKit;

public class BurstPoolTests
{
    private static readonly Vector3 At = new(3f, 1f, -2f);

    /// <summary>Where the pieces of the one burst in <paramref name="runtime"/> are after a few frames, and the generator's next draw.</summary>
    private static (List<Vector3> Pieces, float Next) PlayOnce(GameRuntime runtime, Func<Template> burst)
    {
        runtime.StepFrames(2);
        var shown = burst().Instantiate(At, Quaternion.Identity);
        runtime.StepFrames(5);
        var pieces = new List<Vector3>();
        for (var i = 0; i < shown.Transform.ChildCount; i++)
        {
            pieces.Add(shown.Transform.GetChild(i).Position);
        }

        return (pieces, runtime.Random.Range(0f, 1f));
    }

    [Fact]
    public void A_stocked_burst_draws_nothing_until_shown_and_then_plays_exactly_as_one_built_on_the_spot()
    {
        var fresh = new GameRuntime(seed: 5, log: new GameLog { EchoToConsole = false });
        var freshTemplate = TrafficEffects.Crash(fresh);
        var expected = PlayOnce(fresh, () => freshTemplate);

        var pooled = new GameRuntime(seed: 5, log: new GameLog { EchoToConsole = false });
        var pool = new BurstPool(TrafficEffects.Crash(pooled));
        var holder = new GameObject(pooled, "Pool");
        pool.Stock(holder.Transform, 2);
        var copies = pooled.Objects.FindObjectsOfType<BurstEffect>(true);
        Assert.Equal(2, copies.Length);
        Assert.All(copies, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(c.count, c.Transform.ChildCount)); // pieces made ahead

        var actual = PlayOnce(pooled, () => pool.Template);
        Assert.Equal(expected.Pieces, actual.Pieces);
        Assert.Equal(expected.Next, actual.Next);
        Assert.Equal(2, pooled.Objects.FindObjectsOfType<BurstEffect>(true).Length);

        // Played out, it hides and rests for the next showing, which throws its pieces anew.
        pooled.StepSeconds(1.2f);
        Assert.All(copies, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
