/*
 * Checks the arithmetic of transforms: parent and child poses, conversion of points, reparenting
 * and looking at a target. Each test places objects in a TestGame, which it steps no frames of, so
 * poses must be right as soon as they are set. Near compares the results with a small tolerance.
 */
using System.Numerics;

namespace CrownCorners.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave tiny float errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_points_convert_both_ways()
    {
        using var game = new TestGame();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent.Transform);
        // The parent's scale turns (0, 0, 1) into (0, 0, 2), its rotation into (2, 0, 0), and its
        // position into (7, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Y-up, left-handed: turning 90 degrees about Y points local forward (+Z) at +X.
        Near(new Vector3(7, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        var world = new Vector3(3, 4, -2);
        Near(world, parent.Transform.TransformPoint(parent.Transform.InverseTransformPoint(world)));

        parent.Transform.Position = new Vector3(0, 1, 0);
        // Moving the parent must show in the child at once, so a world position read earlier may
        // not be reused.
        Near(new Vector3(2, 1, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        using var game = new TestGame();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(10, 0, 0);
        b.Transform.EulerAngles = new Vector3(0, 45, 0);

        a.Transform.SetParent(b.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), a.Transform.Position);
        }
        else
        {
            Near(new Vector3(1, 2, 3), a.Transform.LocalPosition);
            // With the local numbers kept, the world position follows from the new parent's place
            // and 45 degree turn.
            Near(b.Transform.TransformPoint(new Vector3(1, 2, 3)), a.Transform.Position);
        }
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target_with_up_kept_upright()
    {
        using var game = new TestGame();
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 5, -10);
        eye.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), eye.Transform.Forward);
        // Looking down 5 over a distance of 10 tilts up to a Y of 10 / sqrt(125), about 0.894.
        Assert.True(eye.Transform.Up.Y > 0.8f);
        Near(Vector3.UnitX, eye.Transform.Right);
    }
}
