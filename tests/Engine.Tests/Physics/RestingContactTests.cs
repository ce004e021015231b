/*
 * Checks that bodies meeting static boxes stop, stay put and don't snag or pass through. The tests
 * drop or move a body in a PhysicsFixture, run it long enough to land and settle, and compare its
 * height with the one geometry demands, half the box height above the surface. Height ranges allow
 * a little more sinking than hovering in most cases, because resting contacts may overlap
 * slightly. Fall times are taken from free fall under 9.81.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

public sealed class RestingContactTests
{
    /// <summary>
    /// The yaws turn floor and box about the vertical, so the faces stay parallel and the resting
    /// height is 0.5 in each row.
    /// </summary>
    [Theory(DisplayName = "a box dropped on a floor comes to rest on it without sinking or jitter")]
    [InlineData(0f, 0f, 1f)]
    [InlineData(30f, 0f, 1f)]
    [InlineData(0f, 45f, 1f)]
    [InlineData(20f, 70f, 5f)]
    public void DroppedBoxRests(float floorYaw, float boxYaw, float mass)
    {
        using var f = new PhysicsFixture();
        f.Floor(top: 0f, yawDegrees: floorYaw);
        var body = f.Body(new Vector3(1f, 3f, -2f), new Vector3(1f, 1f, 1f), mass: mass);
        body.Transform.Rotation = MathX.Euler(0f, boxYaw, 0f);

        f.Seconds(3f);
        // Landing takes about 0.7 s, so by 3 s the box should be at rest; the extra second then
        // exposes slow creep that one reading would miss.
        var settled = body.Position;
        f.Seconds(1f);

        Assert.InRange(body.Position.Y, 0.5f - 0.02f, 0.5f + 0.01f);
        Assert.True(Vector3.Distance(settled, body.Position) < 1e-3f, $"drifted from {settled} to {body.Position}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(MathX.Angle(body.Rotation, MathX.Euler(0f, boxYaw, 0f)) < 1f, "the box tipped over");
    }

    /// <summary>
    /// After 500 units the body moves at about 99 units per second, or 1.65 in 1/60 s, more than
    /// the floor and a 0.5 box are thick together. Checking overlap only at the end of a step could
    /// miss the floor.
    /// </summary>
    [Theory(DisplayName = "a body falling from far above stops on a thin floor")]
    [InlineData(50f, 0.5f)]
    [InlineData(500f, 0.5f)]
    [InlineData(500f, 2.6f)]
    [InlineData(900f, 0.3f)]
    public void FallFromFarAboveStopsOnThinFloor(float height, float boxHeight)
    {
        using var f = new PhysicsFixture();
        f.Floor(top: 0f, thickness: 0.5f);
        var body = f.Body(new Vector3(0f, height, 0f), new Vector3(1.6f, boxHeight, 1.6f));

        // Free-fall time plus 2 s to settle: from 500 units that is about 10.1 + 2.
        f.Seconds(MathF.Sqrt(2f * height / 9.81f) + 2f);

        Assert.InRange(body.Position.Y, boxHeight * 0.5f - 0.03f, boxHeight * 0.5f + 0.01f);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact(DisplayName = "a box falling on a tilted slab does not pass through it")]
    public void TiltedSlabIsNotTunnelled()
    {
        using var f = new PhysicsFixture();
        var slab = f.StaticBox(Vector3.Zero, new Vector3(20f, 0.5f, 20f), "Slab");
        slab.Transform.Rotation = MathX.Euler(25f, 10f, 0f);
        var body = f.Body(new Vector3(0f, 200f, 0f), new Vector3(1f, 1f, 1f));

        // The fall takes about 6.4 s, leaving roughly one second on the slope, too short to slide
        // off the slab.
        f.Seconds(7.5f);

        // Still above the slab's plane (it may slide down the slope, but never through).
        var up = Vector3.Transform(Vector3.UnitY, slab.Transform.Rotation);
        // The slab is centred on the origin, so this dot product is the height above its middle
        // plane. Its top is at 0.25 and a body that went through would be below -0.25.
        Assert.True(Vector3.Dot(body.Position, up) > 0.2f, $"ended at {body.Position}");
    }

    [Fact(DisplayName = "a stack of three boxes stands still")]
    public void StackStands()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var bodies = new Rigidbody[3];
        for (var i = 0; i < 3; i++)
        {
            // The spacing of 1.01 leaves gaps of 0.01, so the boxes start apart and settle onto
            // each other.
            bodies[i] = f.Body(new Vector3(0f, 0.5f + i * 1.01f, 0f), Vector3.One, "Box" + i);
        }

        f.Seconds(4f);

        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(bodies[i].Position.Y, 0.5f + i - 0.05f, 0.5f + i + 0.02f);
            Assert.InRange(MathF.Abs(bodies[i].Position.X), 0f, 0.02f);
        }
    }

    [Theory(DisplayName = "a character runs across a field of tiles without catching on their edges")]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.05f, 15f)]
    public void RunsAcrossTiles(float gap, float tileYaw)
    {
        using var f = new PhysicsFixture();
        for (var i = 0; i < 12; i++)
        {
            var tile = f.StaticBox(new Vector3(i * (3f + gap), -0.5f, 0f), new Vector3(3f, 1f, 3f), "Tile" + i);
            tile.Transform.Rotation = MathX.Euler(0f, i % 2 == 0 ? 0f : tileYaw, 0f);
        }

        var hero = f.Character(new Vector3(0f, 0.01f, 0f));
        // At 8 units per second, 240 frames cover about 32 units: past the 30 that is checked, but
        // short of the last tile's end at 34.5 or beyond.
        hero.GameObject.AddComponent<Walker>().Velocity = new Vector3(8f, 0f, 0f);

        var slowest = float.PositiveInfinity;
        for (var frame = 0; frame < 240; frame++)
        {
            f.Runtime.Step(1f / 60f);
            // The first frames are left out so that getting up to speed doesn't count as being
            // slowed by an edge.
            if (frame > 10 && hero.Position.X < 30f)
            {
                slowest = MathF.Min(slowest, hero.Velocity.X);
            }
        }

        Assert.True(hero.Position.X > 30f, $"stuck at {hero.Position}");
        Assert.True(slowest > 7.5f, $"slowed to {slowest}");
        Assert.InRange(hero.Position.Y, -0.02f, 0.02f);
    }
}
