using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// World-to-screen and back for a perspective <see cref="Camera"/> (vertical field of view, +Z
/// forward). Viewport points run 0..1 from the bottom-left corner; screen points are pixels from the
/// bottom-left; z is the distance in front of the camera along its forward axis.
/// </summary>
public static class CameraViewport
{
    public const float DefaultAspect = 16f / 9f;

    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 world, float aspect = DefaultAspect)
    {
        var t = camera.Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var tan = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var z = local.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var x = local.X / (safeZ * tan * aspect);
        var y = local.Y / (safeZ * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    public static Vector3 ViewportToWorldPoint(this Camera camera, Vector3 viewport, float aspect = DefaultAspect)
    {
        var t = camera.Transform;
        var tan = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad * 0.5f);
        var x = (viewport.X * 2f - 1f) * tan * aspect * viewport.Z;
        var y = (viewport.Y * 2f - 1f) * tan * viewport.Z;
        return t.Position + Vector3.Transform(new Vector3(x, y, viewport.Z), t.Rotation);
    }

    public static Ray ViewportPointToRay(this Camera camera, Vector2 viewport, float aspect = DefaultAspect)
    {
        var far = ViewportToWorldPoint(camera, new Vector3(viewport, 1f), aspect);
        var origin = camera.Transform.Position;
        return new Ray(origin, far - origin);
    }

    public static Vector3 WorldToScreenPoint(this Camera camera, Vector3 world, float screenWidth, float screenHeight)
    {
        var v = WorldToViewportPoint(camera, world, screenWidth / MathF.Max(1f, screenHeight));
        return new Vector3(v.X * screenWidth, v.Y * screenHeight, v.Z);
    }

    public static Vector3 ScreenToWorldPoint(this Camera camera, Vector3 screen, float screenWidth, float screenHeight) =>
        ViewportToWorldPoint(camera, new Vector3(screen.X / screenWidth, screen.Y / screenHeight, screen.Z), screenWidth / MathF.Max(1f, screenHeight));

    public static Ray ScreenPointToRay(this Camera camera, Vector2 screen, float screenWidth, float screenHeight) =>
        ViewportPointToRay(camera, new Vector2(screen.X / screenWidth, screen.Y / screenHeight), screenWidth / MathF.Max(1f, screenHeight));
}
