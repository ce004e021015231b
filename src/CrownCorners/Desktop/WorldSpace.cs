using System.Numerics;

namespace CrownCorners.Desktop;

/// <summary>
/// Our world is left-handed (Y up, Z forward) and Raylib's is right-handed: mirroring X takes one to
/// the other. Every position, direction and matrix handed to Raylib goes through here.
/// </summary>
public static class WorldSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 ToRaylib(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>
    /// A local-to-world matrix of ours (row vectors) as a Raylib model matrix: mirrored, then
    /// transposed into Raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);
}
