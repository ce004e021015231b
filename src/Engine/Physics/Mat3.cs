using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>A 3x3 matrix by rows, for inverse inertia tensors.</summary>
internal struct Mat3
{
    public Vector3 R0;
    public Vector3 R1;
    public Vector3 R2;

    public Mat3(Vector3 r0, Vector3 r1, Vector3 r2)
    {
        R0 = r0;
        R1 = r1;
        R2 = r2;
    }

    public readonly Vector3 Mul(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    /// <summary>R * diag(d) * R^T for a rotation whose columns are the body axes.</summary>
    public static Mat3 Rotated(Vector3 ax, Vector3 ay, Vector3 az, Vector3 d)
    {
        // M = sum_k d_k * a_k a_k^T
        Vector3 Row(int i)
        {
            var xi = i == 0 ? ax.X : i == 1 ? ax.Y : ax.Z;
            var yi = i == 0 ? ay.X : i == 1 ? ay.Y : ay.Z;
            var zi = i == 0 ? az.X : i == 1 ? az.Y : az.Z;
            return ax * (d.X * xi) + ay * (d.Y * yi) + az * (d.Z * zi);
        }

        return new Mat3(Row(0), Row(1), Row(2));
    }

    /// <summary>Zeroes the rows and columns of frozen axes (mask component 0).</summary>
    public readonly Mat3 Masked(Vector3 mask) =>
        new(R0 * mask * mask.X, R1 * mask * mask.Y, R2 * mask * mask.Z);
}
