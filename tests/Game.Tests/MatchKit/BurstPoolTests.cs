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

    /// <summary>Shows a burst at <see cref="At"/> every 1.5 s, two at once the third time, and records where the pieces of each showing are.</summary>
    private static List<Vector3> PlayAgainAndAgain(GameRuntime runtime, Template burst)
    {
        var seen = new List<Vector3>();
        for (var round = 0; round < 3; round++)
        {
            runtime.StepFrames(3);
            var shown = new List<GameObject> { burst.Instantiate(At, Quaternion.Identity) };
            // Something else draws before the frame goes on: a burst's throws must come after it, in its Start.
            seen.Add(new Vector3(runtime.Random.Range(0f, 1f)));
            if (round == 2)
            {
                // One still playing when the next is asked for: the pool must not hand it back.
                runtime.StepFrames(1);
                shown.Add(burst.Instantiate(At, Quaternion.Identity));
            }

            runtime.StepFrames(4);
            foreach (var copy in shown)
            {
                for (var i = 0; i < copy.Transform.ChildCount; i++)
                {
                    seen.Add(copy.Transform.GetChild(i).Position);
                }
            }

            seen.Add(new Vector3(runtime.Random.Range(0f, 1f)));
            runtime.StepSeconds(1.5f);
        }

        return seen;
    }

    [Fact]
    public void A_stocked_burst_shown_again_and_again_plays_each_time_as_a_fresh_one_and_a_busy_copy_is_never_handed_back()
    {
        var fresh = new GameRuntime(seed: 9, log: new GameLog { EchoToConsole = false });
        var expected = PlayAgainAndAgain(fresh, MinigameEffects.AsteroidSpawn(fresh));

        var pooled = new GameRuntime(seed: 9, log: new GameLog { EchoToConsole = false });
        var holder = new GameObject(pooled, "Pool");
        var template = BurstPool.Stocked(MinigameEffects.AsteroidSpawn(pooled), holder.Transform, 1);
        var actual = PlayAgainAndAgain(pooled, template);

        Assert.Equal(expected, actual);
        // One copy served the first two showings; the overlapping third needed a second.
        Assert.Equal(2, pooled.Objects.FindObjectsOfType<BurstEffect>(true).Length);
    }
}
