/*
 * Wraps a named build function, so that spawning is a call to it, optionally followed by placing
 * the result.
 */
using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>A recipe for an object tree; each instantiation builds a fresh copy.</summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null) => _build(parent);

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var gameObject = _build(parent);
        // This is a world pose set after the build, so it replaces the root's own pose, and code
        // run while building does not see it yet.
        gameObject.Transform.SetPositionAndRotation(position, rotation);
        return gameObject;
    }

    public override string ToString() => Name;
}
