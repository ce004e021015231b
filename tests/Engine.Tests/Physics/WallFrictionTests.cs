/*
 * Checks that wall friction depends on how hard a body is pressed against the wall, and that
 * neither the face nor the top edge keeps a free body from falling. Arena builds the shared scene
 * of a floor and a wall, and the tests place a box or character beside, in front of or above it.
 * Pusher supplies the steady force where a test needs one; elsewhere the body has just its
 * starting velocity and gravity.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

/// <summary>Friction against a vertical wall holds a body up only while it is pressed into the wall.</summary>
public sealed class WallFrictionTests
{
    private const float WallFace = 0f;

    /// <summary>A tall static wall whose face looking along -x stands at x = 0, from the floor at 0 up to 20.</summary>
    private static void Arena(PhysicsFixture f, float friction = 0.6f)
    {
        f.Floor(top: 0f);
        var wall = f.StaticBox(new Vector3(WallFace + 0.5f, 10f, 0f), new Vector3(1f, 20f, 10f), "Wall");
        wall.Friction = friction;
    }

    /// <summary>
    /// With mass 1, the wall takes up at most 0.6 times the push, so the drop in one second is half
    /// of 9.81 less that amount. A push of 5 cancels 3 of the 9.81 and gives about 3.4 units; a
    /// push of 10 gives about 1.9.
    /// </summary>
    [Theory(DisplayName = "a body touching a wall slides down it as Coulomb friction allows")]
    [InlineData(false, 0f, 0.5f * 9.81f)]
    [InlineData(false, 5f, 0.5f * (9.81f - 0.6f * 5f))]
    [InlineData(false, 10f, 0.5f * (9.81f - 0.6f * 10f))]
    [InlineData(true, 0f, 0.5f * 9.81f)]
    [InlineData(true, 5f, 0.5f * (9.81f - 0.6f * 5f))]
    public void SlidesDownUnlessPressedHard(bool frozenRotation, float push, float expectedDrop)
    {
        using var f = new PhysicsFixture();
        Arena(f);
        // Half a unit from the face, the box of size 1 touches the wall from the first step.
        var body = f.Body(new Vector3(WallFace - 0.5f, 12f, 0f), Vector3.One);
        body.Constraints = frozenRotation ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;
        body.GameObject.AddComponent<Pusher>().Force = new Vector3(push, 0f, 0f);

        f.Seconds(1f);

        var drop = 12f - body.Position.Y;
        Assert.InRange(drop, expectedDrop * 0.9f - 0.05f, expectedDrop * 1.05f + 0.05f);
        Assert.InRange(body.Position.X, WallFace - 0.55f, WallFace - 0.45f);
    }

    [Fact(DisplayName = "a body pressed into a wall harder than its weight over mu stays put")]
    public void HardPushHolds()
    {
        using var f = new PhysicsFixture();
        Arena(f);
        var body = f.Body(new Vector3(WallFace - 0.5f, 12f, 0f), Vector3.One);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // Holding needs a push above 9.81 / 0.6, about 16.4. A push of 30 allows friction up to
        // 18, well over the weight.
        body.GameObject.AddComponent<Pusher>().Force = new Vector3(30f, 0f, 0f);

        f.Seconds(1f);

        Assert.InRange(body.Position.Y, 11.8f, 12.01f);
    }

    [Theory(DisplayName = "a body knocked into a wall falls once the push is gone")]
    [InlineData(8f, false)]
    [InlineData(20f, false)]
    [InlineData(8f, true)]
    [InlineData(20f, true)]
    public void KnockedIntoWallFalls(float speed, bool character)
    {
        using var f = new PhysicsFixture();
        Arena(f);
        var body = character ? f.Character(new Vector3(WallFace - 3f, 8f, 0f)) : f.Body(new Vector3(WallFace - 3f, 8f, 0f), Vector3.One);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        // The speed is given once and no force follows, so after the impact nothing presses the
        // body to the wall and friction must not hold it.
        body.Velocity = new Vector3(speed, 2f, 0f);

        f.Seconds(3f);

        // A character's position is at its feet, a box's at its middle, hence the different
        // resting heights.
        var floorY = character ? 0f : 0.5f;
        Assert.InRange(body.Position.Y, floorY - 0.03f, floorY + 0.02f);
    }

    [Theory(DisplayName = "a body dropped past a wall's top edge, flush with its face or just clear of it, reaches the floor")]
    [InlineData(0f, false)]
    [InlineData(0.003f, false)]
    [InlineData(0.03f, false)]
    [InlineData(0f, true)]
    [InlineData(0.003f, true)]
    public void DroppedPastTopEdgeReachesFloor(float gap, bool character)
    {
        using var f = new PhysicsFixture();
        Arena(f);
        // Half the widest box: for a character that is the body box at 1, not the feet box at 0.8,
        // so a gap of 0 puts the body box flush with the wall.
        var half = character ? 1f : 0.5f;
        var start = new Vector3(WallFace - gap - half, 22f, 0f);
        var body = character ? f.Character(start) : f.Body(start, Vector3.One);
        body.Constraints = RigidbodyConstraints.FreezeRotation;

        f.Seconds(3f);

        var floorY = character ? 0f : 0.5f;
        Assert.InRange(body.Position.Y, floorY - 0.03f, floorY + 0.02f);
    }

    [Fact(DisplayName = "a box landing on a wall's top with its middle over the edge tips off and falls")]
    public void LandsOnTopEdgeAndTipsOff()
    {
        using var f = new PhysicsFixture();
        Arena(f);
        // The box covers x from -0.7 to 0.3, so just 0.3 of it lands on the wall and its centre
        // hangs outside. Rotation must stay free here, or it couldn't tip.
        var body = f.Body(new Vector3(WallFace - 0.2f, 21f, 0f), Vector3.One);

        f.Seconds(4f);

        // A unit cube's centre is at most about 0.87 above the floor in any pose, so 1.2 accepts
        // however it lands.
        Assert.True(body.Position.Y < 1.2f, $"stuck at {body.Position}");
    }
}

/// <summary>Pushes its body with a steady force every fixed step.</summary>
internal sealed class Pusher : Component
{
    public Vector3 Force { get; set; }

    /// <summary>
    /// Adding the force anew in each fixed step keeps the push steady. The object must also carry a
    /// Rigidbody, otherwise this throws.
    /// </summary>
    protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
}
