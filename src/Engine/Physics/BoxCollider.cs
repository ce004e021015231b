using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override Obb WorldBox()
    {
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        var center = Vector3.Transform(Center, m);
        var rotation = t.Rotation;
        var scale = Vector3.Abs(t.LossyScale);
        return new Obb(center, rotation, Vector3.Abs(Size) * scale * 0.5f);
    }
}
