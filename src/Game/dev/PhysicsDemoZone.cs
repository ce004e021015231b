using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Dev;

/// <summary>
/// The trigger zone of the physics demo: lit while something is inside, and after a moment it
/// kicks a visiting body back out so that the enter and the exit can both be seen.
/// </summary>
public sealed class PhysicsDemoZone : Component, ITriggerEnterListener, ITriggerExitListener
{
    public Color idleColor = Color.White;
    public Color litColor = Color.Red;
    public Vector3 kickBack;
    public float kickDelay = 1.5f;

    private int _inside;
    private Rigidbody? _visitor;
    private float _visitorSince;

    protected override void Start() => Paint();

    protected override void Update()
    {
        if (_visitor is not null && !_visitor.IsDestroyed && Time.Time - _visitorSince >= kickDelay)
        {
            _visitor.AddForce(kickBack, ForceMode.VelocityChange);
            _visitor = null;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        _inside++;
        var body = other.AttachedRigidbody;
        if (body is not null && !body.IsKinematic && _visitor is null)
        {
            _visitor = body;
            _visitorSince = Time.Time;
        }

        Paint();
    }

    public void OnTriggerExit(Collider other)
    {
        _inside = Math.Max(0, _inside - 1);
        if (ReferenceEquals(other.AttachedRigidbody, _visitor))
        {
            _visitor = null;
        }

        Paint();
    }

    private void Paint()
    {
        var renderer = GetComponentInChildren<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Color = _inside > 0 ? litColor : idleColor;
        }
    }
}
