using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Shakes the camera it sits on (next to a <see cref="CameraBrain"/>, or on any object the host
/// draws through): <see cref="Shake"/> starts a short, decaying wobble that the brain adds on top of
/// the blended pose. The wobble is a fixed sum of sines, so seeded runs repeat exactly. Scenes that
/// drive the camera through an animator's "shake" trigger give that animator
/// <see cref="CreateController"/>, whose shake state calls <see cref="Shake()"/>.
/// </summary>
public sealed class CameraShake : Component
{
    private float _started = float.NegativeInfinity;

    public float Duration { get; set; } = 0.45f;

    /// <summary>Largest offset in world units at the start of a shake.</summary>
    public float Amplitude { get; set; } = 0.4f;

    public float Frequency { get; set; } = 22f;

    public bool IsShaking => Time.Time - _started < Duration;

    /// <summary>
    /// An animator controller with the trigger "shake": each firing plays a shake state whose clip
    /// calls <see cref="Shake()"/> on the animator's object at its start.
    /// </summary>
    public static AnimatorController CreateController(float seconds = 0.45f)
    {
        var controller = new AnimatorController("CameraShake").AddTrigger("shake");
        var idle = controller.AddState("Idle", new AnimationClip("CameraIdle", 1f, loop: true));
        var shake = controller.AddState("Shake", new AnimationClip("CameraShake", seconds).Event<CameraShake>(0f, c => c.Shake()));
        controller.BaseLayer.DefaultState = idle;
        controller.BaseLayer.AddAnyStateTransition(shake).When("shake").ToSelf();
        shake.AddTransition(idle).AtExitTime();
        return controller;
    }

    /// <summary>Starts a shake with the configured strength (the "shake" trigger).</summary>
    public void Shake() => _started = Time.Time;

    public void Shake(float duration, float amplitude)
    {
        Duration = duration;
        Amplitude = amplitude;
        Shake();
    }

    /// <summary>The offset to add to the camera position now.</summary>
    public Vector3 CurrentOffset
    {
        get
        {
            var age = Time.Time - _started;
            if (age < 0f || age >= Duration || Duration <= 0f)
            {
                return Vector3.Zero;
            }

            var fade = 1f - age / Duration;
            var a = Amplitude * fade * fade;
            var w = Frequency * MathF.Tau * age;
            return new Vector3(
                MathF.Sin(w) + 0.5f * MathF.Sin(w * 2.3f + 1.1f),
                MathF.Sin(w * 1.3f + 2.0f) + 0.5f * MathF.Sin(w * 2.9f + 0.4f),
                0.3f * MathF.Sin(w * 0.7f + 0.8f)) * (a / 1.5f);
        }
    }
}
