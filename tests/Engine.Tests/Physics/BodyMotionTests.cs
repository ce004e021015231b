/*
 * Checks how single bodies move under forces, torques, gravity, drag and constraints, and what a
 * step costs in memory. Each test builds its own PhysicsFixture, places bodies in it and advances
 * time in one of three ways: World.Simulate for one physics step, Runtime.Step for a frame, or
 * Seconds for a longer stretch. Results are then read from the body, or from the small components
 * at the end, which record what they see during the steps.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    /// <summary>
    /// With a push of 2, a mass of 2 and a step of 0.02 s, Force gives 2 / 2 * 0.02 = 0.02 and
    /// Acceleration 2 * 0.02 = 0.04. Impulse leaves out the time, 2 / 2 = 1, and VelocityChange
    /// leaves out the mass too, 2.
    /// </summary>
    [Theory(DisplayName = "each force mode changes the velocity by the usual amount")]
    [InlineData(ForceMode.Force, 2f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void ForceModes(ForceMode mode, float mass, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var body = f.Body(Vector3.Zero, Vector3.One, mass: mass);
        body.UseGravity = false;

        body.AddForce(new Vector3(2f, 0f, 0f), mode);
        f.World.Simulate(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The step must move the body by its new velocity; moving by the old one would leave it at
        // 0.
        Assert.Equal(expectedSpeed * 0.02f, body.Position.X, 4);
    }

    [Theory(DisplayName = "frozen axes stay frozen under forces, torques and gravity")]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void FrozenAxesStayFrozen(RigidbodyConstraints constraints)
    {
        using var f = new PhysicsFixture();
        var body = f.Body(new Vector3(1f, 2f, 3f), Vector3.One);
        body.Constraints = constraints;
        var start = body.Position;
        var startEuler = MathX.ToEuler(body.Rotation);

        for (var i = 0; i < 30; i++)
        {
            body.AddForce(new Vector3(50f, 80f, -60f));
            body.AddTorque(new Vector3(5f, 7f, 3f));
            f.Runtime.Step(1f / 60f);
        }

        var moved = body.Position - start;
        var turned = MathX.ToEuler(body.Rotation);
        // Each axis is checked both ways: a frozen one must stay put and a free one must have
        // moved, so a constraint that freezes too much fails as well.
        Check((constraints & RigidbodyConstraints.FreezePositionX) != 0, moved.X);
        Check((constraints & RigidbodyConstraints.FreezePositionY) != 0, moved.Y);
        Check((constraints & RigidbodyConstraints.FreezePositionZ) != 0, moved.Z);
        // FreezeRotation combines several flags, so the whole mask is compared; a test for
        // non-zero would also catch FreezeRotationY alone.
        if ((constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
        {
            Assert.True(MathX.Angle(body.Rotation, Quaternion.Identity) < 1e-3f);
        }
        else if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            // The spin is checked instead of the angles, because turning about X and Z together
            // can change the Y Euler angle even with no spin about Y.
            Assert.True(MathF.Abs(body.AngularVelocity.Y) < 1e-5f);
            Assert.True(body.AngularVelocity.Length() > 0.1f);
        }

        // Passes when both sides are true or both false: the angles stay exactly equal if all
        // rotation is frozen, and must differ otherwise.
        Assert.Equal(startEuler == turned, (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation);
    }

    /// <summary>
    /// Takes the size of the movement for a free axis, since the push along Z is negative.
    /// </summary>
    private static void Check(bool frozen, float delta)
    {
        if (frozen)
        {
            Assert.Equal(0f, delta, 5);
        }
        else
        {
            Assert.True(MathF.Abs(delta) > 0.1f, $"moved only {delta}");
        }
    }

    [Fact(DisplayName = "a relative torque spins a body about its own axis, capped at the spin limit")]
    public void RelativeTorqueSpinsAboutOwnAxis()
    {
        using var f = new PhysicsFixture();
        var body = f.Body(Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.Transform.Rotation = MathX.Euler(90f, 0f, 0f);

        body.AddRelativeTorque(new Vector3(0f, 0f, 400f));
        f.World.Simulate(0.02f);

        // The body's own Z points down the world Y axis after the 90 degree turn about X.
        var axis = Vector3.Normalize(body.AngularVelocity);
        // Only the axis is compared, not the sense of the spin, hence the absolute value.
        Assert.True(MathF.Abs(Vector3.Dot(axis, body.Transform.Forward)) > 0.999f, axis.ToString());
        Assert.Equal(body.MaxAngularVelocity, body.AngularVelocity.Length(), 3);
    }

    [Fact(DisplayName = "gravity can be turned off and on, and drag slows a body")]
    public void GravityAndDrag()
    {
        using var f = new PhysicsFixture();
        var floating = f.Body(new Vector3(0f, 10f, 0f), Vector3.One, "Floating");
        floating.UseGravity = false;
        var falling = f.Body(new Vector3(5f, 10f, 0f), Vector3.One, "Falling");
        var dragged = f.Body(new Vector3(10f, 10f, 0f), Vector3.One, "Dragged");
        dragged.UseGravity = false;
        dragged.Drag = 2f;
        dragged.Velocity = new Vector3(0f, 0f, 10f);

        f.Seconds(1f);

        Assert.Equal(10f, floating.Position.Y, 4);
        // Free fall for 1 s is 9.81 / 2 = 4.905 units. Fifty steps of 0.02 s that move by the
        // updated velocity give 5.003, which the margin of 0.15 allows.
        Assert.InRange(falling.Position.Y, 10f - 4.905f - 0.15f, 10f - 4.905f + 0.15f);
        // A drag of 2 for one second leaves about 10 * e^-2 = 1.35; braking by 4 % in each of 50
        // steps would leave 1.30.
        Assert.InRange(dragged.Velocity.Z, 1f, 2f);
    }

    [Fact(DisplayName = "a kinematic body ignores forces and gravity and moves only where it is put")]
    public void KinematicIgnoresForces()
    {
        using var f = new PhysicsFixture();
        var body = f.Body(new Vector3(0f, 5f, 0f), Vector3.One);
        body.IsKinematic = true;

        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);

        body.MovePosition(new Vector3(1f, 2f, 3f));
        f.World.Simulate(0.02f);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.Position);
    }

    [Theory(DisplayName = "an interpolating body is drawn moving every frame, and code still sees the simulated pose")]
    [InlineData(true)]
    [InlineData(false)]
    public void InterpolationSmoothsDrawnMotion(bool interpolate)
    {
        using var f = new PhysicsFixture();
        var body = f.Body(Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.Interpolate = interpolate;
        body.Velocity = new Vector3(6f, 0f, 0f);
        // The probe reads the position inside the fixed step, while the loop reads it after the
        // frame. IEEERemainder gives the signed distance to the nearest multiple, so 0.1199 counts
        // as -0.0001 and rounding below a whole step does no harm.
        var probe = body.GameObject.AddComponent<PoseProbe>();
        var drawn = new List<float>();
        for (var i = 0; i < 61; i++)
        {
            f.Runtime.Step(1f / 60f);
            drawn.Add(body.Transform.Position.X);
        }

        // Takes the differences between neighbouring frames and drops the first five, while the
        // motion starts up. At 6 units/s an interpolated frame moves about 0.1; without
        // interpolation the body jumps by 0.12, and about every sixth frame has no physics step,
        // which gives the 0.
        var steps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).Skip(5).ToList();
        if (interpolate)
        {
            Assert.All(steps, d => Assert.InRange(d, 0.06f, 0.14f));
        }
        else
        {
            Assert.Contains(steps, d => d == 0f);
        }

        // FixedUpdate always saw whole steps of 6 * 0.02 units.
        Assert.All(probe.Seen, x => Assert.Equal(0f, MathF.IEEERemainder(x, 0.12f), 3));
        // The 61 frames last 1.017 s and hold 50 whole steps, so 6.0 is the furthest simulated
        // position; an interpolated pose may trail it.
        Assert.InRange(drawn[^1], 5.7f, 6.01f);
    }

    [Fact(DisplayName = "a step with a hundred resting bodies allocates nothing")]
    public void SteadyStepAllocatesNothing()
    {
        using var f = new PhysicsFixture();
        f.Floor(width: 200f);
        for (var i = 0; i < 100; i++)
        {
            // Columns and rows stand 3 apart, so the boxes don't touch each other. Odd rows start
            // 1.01 higher: body 37 is at (21, 1.51, 9).
            var body = f.Body(new Vector3(i % 10 * 3f, 0.5f + i / 10 % 2 * 1.01f, i / 10 * 3f), Vector3.One);
            body.GameObject.AddComponent<ContactCounter>();
        }

        // Lets the raised rows land and the first contacts be set up before the counter is read.
        f.Seconds(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            f.World.Simulate(0.02f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that contacts were reported at all; a world without notifications would pass the
        // memory check for nothing.
        Assert.True(f.Runtime.Objects.FindObjectOfType<ContactCounter>()!.Stays > 40);
    }
}

/// <summary>Counts notifications without allocating, to show the physics itself allocates nothing.</summary>
internal sealed class ContactCounter : Component, ICollisionStayListener
{
    public int Stays { get; private set; }

    /// <summary>
    /// Reads only the count, and a notification without contact points adds nothing.
    /// </summary>
    public void OnCollisionStay(Collision collision) => Stays += collision.ContactCount > 0 ? 1 : 0;
}

/// <summary>Remembers where its body stood at every fixed step.</summary>
internal sealed class PoseProbe : Component
{
    public List<float> Seen { get; } = new();

    protected override void FixedUpdate() => Seen.Add(Transform.Position.X);
}
