using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>An oriented box in world space: the shape the solver and the queries work on.</summary>
internal struct Obb
{
    public Vector3 Center;
    public Vector3 X;
    public Vector3 Y;
    public Vector3 Z;
    public Vector3 Half;

    public Obb(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        X = Vector3.Transform(Vector3.UnitX, rotation);
        Y = Vector3.Transform(Vector3.UnitY, rotation);
        Z = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = half;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;

    public readonly float H(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    /// <summary>Half size of the world axis-aligned box around this box.</summary>
    public readonly Vector3 AabbHalf() =>
        Vector3.Abs(X) * Half.X + Vector3.Abs(Y) * Half.Y + Vector3.Abs(Z) * Half.Z;

    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, X), Vector3.Dot(d, Y), Vector3.Dot(d, Z));
    }

    public readonly Vector3 ToWorld(Vector3 local) => Center + X * local.X + Y * local.Y + Z * local.Z;

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var l = Vector3.Clamp(ToLocal(p), -Half, Half);
        return ToWorld(l);
    }

    public readonly bool Contains(Vector3 p)
    {
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Half.X && l.Y <= Half.Y && l.Z <= Half.Z;
    }

    /// <summary>
    /// Ray against the box. A ray that starts inside reports nothing, except when it starts within
    /// <see cref="PhysicsWorld.SurfaceSkin"/> of the surface: a body resting on a floor sinks into it
    /// by a hair and its ground ray must still see the floor (at distance 0).
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Slab(origin, direction, out var tEnter, out var tExit, out var enterAxis, out var enterSign) ||
            tExit < 0f || enterAxis < 0 || tEnter < -PhysicsWorld.SurfaceSkin || tEnter > maxDistance)
        {
            return false;
        }

        distance = MathF.Max(0f, tEnter);
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// The line through <paramref name="origin"/> along <paramref name="direction"/> against the
    /// box's three slabs: the line parameters where it enters and leaves the box (either may be
    /// behind the origin), the axis it enters through (-1 when it runs along all three) and the
    /// side of that axis (-1 the lower face, 1 the upper). False when the line misses the box.
    /// </summary>
    internal readonly bool Slab(Vector3 origin, Vector3 direction, out float tEnter, out float tExit, out int enterAxis, out float enterSign)
    {
        var o = ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, X), Vector3.Dot(direction, Y), Vector3.Dot(direction, Z));
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        enterAxis = -1;
        enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = H(i);
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        return true;
    }
}
