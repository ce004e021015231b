using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>
/// The movement rule of the joystick minigames: a stick beyond its dead zone turns the body toward
/// the stick and runs it along its forward direction, leaning into the turn; no input brakes to a
/// stop. Stick right is world +x and stick up is world +z.
/// </summary>
public static class JoystickSteering
{
    public const float DeadZone = 0.2f;

    /// <summary>The stick's direction on the ground, when it is pushed beyond the dead zone on either axis.</summary>
    public static bool TryRead(JoystickController? controller, out Vector3 direction)
    {
        var input = controller?.joystick?.Direction ?? Vector2.Zero;
        if (input.X > DeadZone || input.Y > DeadZone || input.X < -DeadZone || input.Y < -DeadZone)
        {
            direction = Vector3.Normalize(new Vector3(input.X, 0f, input.Y));
            return true;
        }

        direction = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// Leans toward the side of the turn from the body's heading to <paramref name="movementDir"/>
    /// and returns the rotation that looks along it (a zero direction looks along world forward).
    /// </summary>
    public static Quaternion Lean(ref float currentLean, Rigidbody rb, Vector3 movementDir, float leanSpeed, float dt, Animator? animator)
    {
        var look = MathX.LookRotation(movementDir.LengthSquared() > 1e-8f ? movementDir : Vector3.UnitZ, Vector3.UnitY);
        var currentForward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        var lookForward = Vector3.Transform(Vector3.UnitZ, look);
        var c = Vector3.Cross(currentForward, lookForward).Y;
        var leanTarget = c >= -0.1f && c <= 0.1f ? 0f : c < 0f ? -1f : 1f;
        currentLean = MathX.Lerp(currentLean, leanTarget, leanSpeed * dt);
        animator?.SetFloat(AnimatorParams.Dir, currentLean);
        return look;
    }

    /// <summary>Turns the body toward <paramref name="look"/> and runs it forward at <paramref name="speed"/>, keeping its fall.</summary>
    public static void TurnAndRun(Rigidbody rb, Quaternion look, float rotationSpeed, float speed, float dt, Animator? animator)
    {
        rb.Rotation = Quaternion.Slerp(rb.Rotation, look, MathX.Clamp01(rotationSpeed * dt));
        var forward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
        rb.Velocity = new Vector3(forward.X * speed, rb.Velocity.Y, forward.Z * speed);
        animator?.SetFloat(AnimatorParams.Walk, 1f);
    }

    /// <summary>Stands still: the lean eases back, the walk stops and the horizontal velocity is cleared.</summary>
    public static void Idle(ref float currentLean, Rigidbody? rb, float leanSpeed, float dt, Animator? animator)
    {
        currentLean = MathX.Lerp(currentLean, 0f, leanSpeed * dt);
        animator?.SetFloat(AnimatorParams.Dir, currentLean);
        animator?.SetFloat(AnimatorParams.Walk, 0f);
        if (rb is not null)
        {
            rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
        }
    }
}
