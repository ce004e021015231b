using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Turns its object slowly about y and lets it bob: the goal crown, the roll-again star.</summary>
public class BoardSpinner : Component
{
    public float degreesPerSecond = 60f;
    public float bobHeight = 0.4f;
    public float bobSpeed = 2f;

    private Vector3 _rest;
    private float _phase;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(_phase * bobSpeed) * bobHeight, 0f);
    }
}
