using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>What a ray or sphere cast met: the collider, where, the surface normal and how far along the cast.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider belongs to a body, else the collider's own.</summary>
    public readonly Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The object the hit collider sits on.</summary>
    public readonly GameObject GameObject => Collider.GameObject;
}
