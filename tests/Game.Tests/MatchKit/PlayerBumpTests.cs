/*
 * Runs PlayerBump on real rigid bodies: two box-shaped players are sent at each other and the test
 * watches their stun, velocity and clip count as the physics steps. Player and Floor build the
 * scene, and the tests write velocities straight into the bodies instead of using input. The order
 * matters: the players need some frames to settle on the floor before a bump can count as one on
 * the ground. xUnit makes a new instance for each test case, so the runtime and the clip counter
 * start fresh every time.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.MatchKit;

/// <summary>Two players running into each other, on the ground or in the air, with the bump the joystick games share.</summary>
public sealed class PlayerBumpTests
{
    private const float Force = 250f;
    private const float StunSeconds = 0.25f;
    private readonly GameRuntime _runtime = new(seed: 1, log: new GameLog { EchoToConsole = false });
    /// <summary>
    /// Goes up each time a bump asks for its sound, so one collision between two players brings it
    /// to 2.
    /// </summary>
    private int _clips;

    /// <summary>
    /// Makes a player whose position is at its feet: the unit box is centred half a unit up, so a
    /// height of 0 rests on the floor's top. Rotation is frozen to keep the box upright when it is
    /// hit.
    /// </summary>
    private PlayerBump Player(string name, Vector3 at, PlayerBump.StunRelease release)
    {
        var go = new GameObject(_runtime, name) { Tag = Tags.Player };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = Vector3.One;
        var body = go.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var bump = go.AddComponent<PlayerBump>();
        // The force and the clip are passed as functions, which lets the test count the calls.
        // Returning null means that there is no clip to play.
        bump.Configure(body, null, Tags.Floor, StunSeconds, release, () => Force, () =>
        {
            _clips++;
            return null;
        });
        return bump;
    }

    private void Floor()
    {
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the players'
        // feet are.
        var floor = new GameObject(_runtime, "Floor") { Tag = Tags.Floor };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    private static Rigidbody Body(PlayerBump p) => p.GetComponent<Rigidbody>()!;

    [Theory(DisplayName = "a bump stuns both players and knocks them apart, lifting them only when they stand on their ground")]
    [InlineData(true)]
    [InlineData(false)]
    public void BumpKnocksApartAndLiftsOnlyWhenStanding(bool onTheGround)
    {
        Floor();
        var height = onTheGround ? 0f : 6f;
        var left = Player("Left", new Vector3(-0.9f, height, 0f), PlayerBump.StunRelease.FixedStep);
        var right = Player("Right", new Vector3(0.9f, height, 0f), PlayerBump.StunRelease.FixedStep);
        // Twenty frames let the pair land and register the floor; in the air one frame is enough,
        // and more would only bring them closer to the ground.
        _runtime.StepFrames(onTheGround ? 20 : 1);
        Assert.Equal(onTheGround, left.StandsOnGround());
        var fallingBefore = Body(left).Velocity.Y;

        // Only the sideways speed is replaced, so the falling speed measured just before stays in
        // force. The boxes are 0.8 apart and close at 12 units a second, so they meet after about
        // 0.07 s.
        Body(left).Velocity = new Vector3(6f, Body(left).Velocity.Y, 0f);
        Body(right).Velocity = new Vector3(-6f, Body(right).Velocity.Y, 0f);
        // StepUntil gives null when the time runs out, so this also fails if only one of the two
        // is stunned.
        Assert.NotNull(_runtime.StepUntil(() => left.Stunned && right.Stunned, 0.5f));
        _runtime.StepFrames(2); // the knock is a force: it acts in the steps after the bump

        Assert.Equal(2, _clips);
        Assert.True(Body(left).Velocity.X < 0f && Body(right).Velocity.X > 0f, $"{Body(left).Velocity} / {Body(right).Velocity}");
        if (onTheGround)
        {
            Assert.True(Body(left).Velocity.Y > 1f, Body(left).Velocity.ToString());
        }
        else
        {
            // In the air the knock adds nothing upward: the pair keeps falling.
            Assert.True(Body(left).Velocity.Y <= fallingBefore, $"{fallingBefore} -> {Body(left).Velocity.Y}");
        }
    }

    [Theory(DisplayName = "a stunned player takes no second bump, and the stun lets go a quarter second on, at its game's moment")]
    [InlineData(PlayerBump.StunRelease.FixedStep)]
    [InlineData(PlayerBump.StunRelease.FrameEnd)]
    public void StunTakesNoSecondBumpAndLetsGo(PlayerBump.StunRelease release)
    {
        Floor();
        var left = Player("Left", new Vector3(-0.9f, 0f, 0f), release);
        var right = Player("Right", new Vector3(0.9f, 0f, 0f), release);
        _runtime.StepFrames(20);
        Body(left).Velocity = new Vector3(6f, 0f, 0f);
        Body(right).Velocity = new Vector3(-6f, 0f, 0f);
        Assert.NotNull(_runtime.StepUntil(() => left.Stunned, 0.5f));
        var stunnedAt = _runtime.Time.Time;

        // Pushed straight back into each other while stunned: no new bump.
        Body(left).Velocity = new Vector3(8f, 0f, 0f);
        Body(right).Velocity = new Vector3(-8f, 0f, 0f);
        var lasted = _runtime.StepUntil(() => !left.Stunned, 0.5f);
        // Still the two clips of the first bump: a second one would have raised the count.
        Assert.Equal(2, _clips);
        Assert.NotNull(lasted);
        // The stun can only end on a step or at a frame's end, so it may run up to two frames
        // over. The thousandth below allows for rounding in the clock.
        Assert.InRange(_runtime.Time.Time - stunnedAt, StunSeconds - 0.001f, StunSeconds + (2f * Stepping.Frame));
    }

    [Fact(DisplayName = "a player already inside the other's box is pushed away from its middle, never left without a direction")]
    public void InsideTheOtherBoxGoesAwayFromItsMiddle()
    {
        var other = new GameObject(_runtime, "Other").AddComponent<BoxCollider>();
        // The box reaches 2 units from the origin in X and Z and 1 in height. The first point
        // below lies inside it, where the nearest point of the box is the point itself and gives
        // no direction, so the answer must come from the middle. The second lies outside, above
        // and behind, and its height must not tilt the result.
        other.Size = new Vector3(4f, 2f, 4f);
        _runtime.StepFrames(1);
        Assert.Equal(Vector3.UnitX, PlayerBump.AwayFrom(new Vector3(0.5f, 0f, 0f), other));
        Assert.Equal(-Vector3.UnitZ, PlayerBump.AwayFrom(new Vector3(0f, 3f, -5f), other));
    }
}
