using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// World-to-screen and back for a perspective <see cref="Camera"/> (vertical field of view, +Z
/// forward), as extension methods over the UI's <see cref="ViewProjection"/> so both agree. Viewport points run 0..1 from the bottom-left corner; screen points are pixels from the
/// bottom-left; z is the distance in front of the camera along its forward axis.
/// </summary>
public static class CameraViewport
{
    public const float DefaultAspect = 16f / 9f;

    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 world, float aspect = DefaultAspect) =>
        ViewProjection.WorldToViewport(camera, world, aspect);

    public static Vector3 ViewportToWorldPoint(this Camera camera, Vector3 viewport, float aspect = DefaultAspect) =>
        ViewProjection.ViewportToWorld(camera, new Vector2(viewport.X, viewport.Y), viewport.Z, aspect);

    public static Ray ViewportPointToRay(this Camera camera, Vector2 viewport, float aspect = DefaultAspect)
    {
        ViewProjection.ViewportPointToRay(camera, viewport, aspect, out var origin, out var direction);
        return new Ray(origin, direction);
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
