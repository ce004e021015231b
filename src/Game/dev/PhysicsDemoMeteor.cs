using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>The crate dropped from far above in the physics demo: its landing shakes the camera.</summary>
public sealed class PhysicsDemoMeteor : Component, ICollisionEnterListener
{
    public CameraBrain? brain;

    private bool _landed;

    public void OnCollisionEnter(Collision collision)
    {
        if (_landed)
        {
            return;
        }

        _landed = true;
        brain?.GetComponent<CameraShake>()?.Shake(0.6f, 0.5f);
    }
}
