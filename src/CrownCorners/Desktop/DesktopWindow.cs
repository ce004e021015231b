using System.Numerics;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The window as layers see it this frame: its size in pixels and the scene camera for placing
/// screen-space things over world objects.
/// Updated by the host at the start of every frame.
/// </summary>
public static class DesktopWindow
{
    /// <summary>Drawable width in pixels.</summary>
    public static int Width { get; internal set; } = 1280;

    /// <summary>Drawable height in pixels.</summary>
    public static int Height { get; internal set; } = 720;

    // Canvas mapping (reference pixels, the canvas growing to fill the window, +Y up) lives in
    // UiSystem, so the UI, its input and its painter can never disagree about it.

    /// <summary>True while the window covers the screen (F11).</summary>
    public static bool IsFullscreen { get; internal set; }

    /// <summary>The scene camera of the frame being drawn, in Raylib's (mirrored) space.</summary>
    public static Camera3D Camera { get; internal set; }

    /// <summary>False when the scene has no enabled camera this frame.</summary>
    public static bool HasCamera { get; internal set; }

    /// <summary>Window pixel of a point of our world (left-handed; the host mirrors X for Raylib).</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        Raylib.GetWorldToScreenEx(WorldSpace.ToRaylib(world), Camera, Width, Height);
}
