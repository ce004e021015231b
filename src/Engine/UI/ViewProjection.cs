using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Projection through a <see cref="Camera"/> (vertical field of view, the camera looking along its
/// +Z, +Y up): world points to viewport points ((0,0) bottom-left, (1,1) top-right, z = distance
/// in front of the camera) and back.
/// </summary>
public static class ViewProjection
{
    public static Vector3 WorldToViewport(Camera camera, Vector3 world, float aspect)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var tan = MathF.Tan(camera.FieldOfViewAt(aspect) * 0.5f * MathX.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            local.Z = 1e-6f;
        }

        var x = local.X / (local.Z * tan * aspect);
        var y = local.Y / (local.Z * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }

    /// <summary>The world point seen at a viewport point, <paramref name="depth"/> in front of the camera.</summary>
    public static Vector3 ViewportToWorld(Camera camera, Vector2 viewport, float depth, float aspect)
    {
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfViewAt(aspect) * 0.5f * MathX.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * aspect * depth, (viewport.Y * 2f - 1f) * tan * depth, depth);
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>The ray from the camera through a viewport point (direction normalised).</summary>
    public static void ViewportPointToRay(Camera camera, Vector2 viewport, float aspect, out Vector3 origin, out Vector3 direction)
    {
        origin = camera.Transform.Position;
        direction = Vector3.Normalize(ViewportToWorld(camera, viewport, 1f, aspect) - origin);
    }
}
