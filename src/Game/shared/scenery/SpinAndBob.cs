/*
 * Recomputes local rotation and position each frame from accumulated time and the position stored
 * in Awake, so later outside changes to either are overwritten.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Scenery;

/// <summary>Turns and floats its object gently around its starting local position (pick-ups, scenery).</summary>
public class SpinAndBob : Component
{
    public float degreesPerSecond = 60f;
    public float bobHeight = 0.25f;
    public float bobSpeed = 2f;
    /// <summary>
    /// Must be unit length, as CreateFromAxisAngle does not normalize it.
    /// </summary>
    public Vector3 axis = Vector3.UnitY;

    private Vector3 _home;
    private float _phase;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, _phase * degreesPerSecond * MathX.Deg2Rad);
        // At bobSpeed 2 a full bob takes about 3.14 seconds.
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(_phase * bobSpeed) * bobHeight, 0f);
    }
}
