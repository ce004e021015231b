using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>Small helpers to place nodes and meshes while building a monster.</summary>
internal static class MonsterParts
{
    /// <summary>An empty node (a pivot or a group).</summary>
    public static GameObject Node(string name, Transform parent, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = position;
        if (euler is { } e)
        {
            t.LocalRotation = MathX.Euler(e);
        }

        if (scale is { } s)
        {
            t.LocalScale = s;
        }

        return go;
    }

    /// <summary>A node that draws a mesh.</summary>
    public static GameObject Mesh(string name, Transform parent, Mesh mesh, Color color, Vector3 position, Vector3? euler = null, Vector3? scale = null, bool unlit = false)
    {
        var go = Node(name, parent, position, euler, scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.Unlit = unlit;
        return go;
    }

    /// <summary>The rotation that turns +Y toward <paramref name="direction"/>, as Euler angles.</summary>
    public static Vector3 PointAlong(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        var q = axis.LengthSquared() < 1e-8f
            ? (d.Y > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d.Y, -1f, 1f)));
        return MathX.ToEuler(q);
    }
}
