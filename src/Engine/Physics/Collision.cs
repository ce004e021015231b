using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A contact between two solid colliders as one side sees it, given to OnCollisionEnter, OnCollisionStay
/// and OnCollisionExit. The physics keeps one instance per side of a touching pair and refills it, so
/// copy what you need instead of keeping the object.
/// </summary>
public sealed class Collision
{
    private const int MaxContacts = 8;

    // Room for every point a pair can report, from the start: a pair that touches at more points
    // than it did before must not grow its list in the middle of play.
    private readonly List<ContactPoint> _contacts = new(MaxContacts);

    /// <summary>The other side's collider that touches us (the first one found when several do).</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other side's object: its body's object, or the static collider's own object.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of this side relative to the other side when the contact was found.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The contact points, normals pointing from the other side towards this one (none on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Count;

    /// <summary>The first contact's normal (pointing from the other side towards this one), or zero on exit.</summary>
    public Vector3 Normal => _contacts.Count > 0 ? _contacts[0].Normal : Vector3.Zero;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Fill(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (_contacts.Count < MaxContacts)
        {
            _contacts.Add(contact);
        }
    }

    internal void ClearContacts() => _contacts.Clear();
}
