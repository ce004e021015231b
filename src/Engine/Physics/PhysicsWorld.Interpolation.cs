using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>Drawing between steps: interpolating bodies are shown between their last two step poses.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Puts interpolating bodies back on their simulated pose before the frame's code runs.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            RestoreStepPose(_bodies[i]);
        }
    }

    /// <summary>Shows interpolating bodies between their last two step poses (before cameras follow them).</summary>
    public void LateFrame()
    {
        var clock = _runtime.Time;
        var dt = clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var alpha = MathX.Clamp01((clock.Time - clock.FixedTime) / dt);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.Interpolate || !b.HasStepPose || b.Showing)
            {
                continue;
            }

            var t = b.Transform;
            if (t.Version != b.StepVersion)
            {
                // Moved by code since the step: show it where it was put.
                b.HasStepPose = false;
                continue;
            }

            if (b.PrevPosition == b.StepPosition && b.PrevRotation == b.StepRotation)
            {
                continue;
            }

            t.SetPositionAndRotation(
                Vector3.Lerp(b.PrevPosition, b.StepPosition, alpha),
                Quaternion.Slerp(b.PrevRotation, b.StepRotation, alpha));
            b.ShownVersion = t.Version;
            b.Showing = true;
        }
    }

    private static void RestoreStepPose(Rigidbody b)
    {
        if (!b.Showing)
        {
            return;
        }

        b.Showing = false;
        var t = b.Transform;
        if (t.Version == b.ShownVersion && !b.GameObject.IsDestroyed)
        {
            t.SetPositionAndRotation(b.StepPosition, b.StepRotation);
            b.StepVersion = t.Version;
        }
        else
        {
            b.HasStepPose = false;
        }
    }
}
