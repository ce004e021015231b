using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeDirty = true;
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeDirty = true;
        }
    }

    internal override Obb ComputeWorldBox()
    {
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        var center = Vector3.Transform(_center, m);
        var rotation = t.Rotation;
        var scale = Vector3.Abs(t.LossyScale);
        return new Obb(center, rotation, Vector3.Abs(_size) * scale * 0.5f);
    }
}
