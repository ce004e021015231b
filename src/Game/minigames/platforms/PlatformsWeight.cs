using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// Pulls a character down harder than the world's gravity while its gravity is on. A knock is
/// then a short hop rather than a flight, so two players bumping in mid-air come back down instead
/// of juggling each other ever higher, and a fall off the field reads quick and heavy.
/// </summary>
public class PlatformsWeight : Component
{
    /// <summary>Extra pull as a share of the world's gravity (0.5 makes the fall 1.5 times as hard).</summary>
    public float extraGravity = 0.5f;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is { UseGravity: true, IsKinematic: false } && _body.Constraints != RigidbodyConstraints.FreezeAll)
        {
            _body.AddForce(Physics.Gravity * (extraGravity * _body.Mass), ForceMode.Force);
        }
    }
}
