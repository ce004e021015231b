using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>Turns an object about its up axis and lets it bob, for the demo scene's toys.</summary>
public sealed class DemoSpinner : Component
{
    /// <summary>Degrees per second about the world up axis.</summary>
    public float SpinSpeed = 45f;

    /// <summary>How far above its resting height the object rises.</summary>
    public float BobHeight = 0.25f;

    /// <summary>Bobs per second.</summary>
    public float BobFrequency = 0.5f;

    /// <summary>Offset into the bob cycle, so neighbours do not move in step.</summary>
    public float Phase;

    private float _restY;

    protected override void Start() => _restY = Transform.Position.Y;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, SpinSpeed * Time.DeltaTime, 0f), worldSpace: true);
        var t = Time.TimeSinceLevelLoad * BobFrequency * 2f * MathF.PI + Phase;
        var p = Transform.Position;
        // Half a sine above the rest height, so it looks like hopping rather than sinking into the floor.
        Transform.Position = new Vector3(p.X, _restY + BobHeight * (0.5f + 0.5f * MathF.Sin(t)), p.Z);
    }
}
