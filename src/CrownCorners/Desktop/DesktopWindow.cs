using System.Numerics;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The window as layers see it this frame: its size in pixels, the scale from the 1920x1080 UI
/// reference size, and the scene camera for placing screen-space things over world objects.
/// Updated by the host at the start of every frame.
/// </summary>
public static class DesktopWindow
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Drawable width in pixels.</summary>
    public static int Width { get; internal set; } = 1280;

    /// <summary>Drawable height in pixels.</summary>
    public static int Height { get; internal set; } = 720;

    /// <summary>
    /// Uniform scale from reference pixels to window pixels: the 1920x1080 canvas fitted inside the
    /// window (letterboxed, never stretched).
    /// </summary>
    public static float UiScale => MathF.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>Where the reference canvas' top-left corner sits in window pixels.</summary>
    public static Vector2 UiOffset => new((Width - ReferenceWidth * UiScale) / 2f, (Height - ReferenceHeight * UiScale) / 2f);

    /// <summary>True while the window covers the screen (F11).</summary>
    public static bool IsFullscreen { get; internal set; }

    /// <summary>The scene camera of the frame being drawn, in Raylib's (mirrored) space.</summary>
    public static Camera3D Camera { get; internal set; }

    /// <summary>False when the scene has no enabled camera this frame.</summary>
    public static bool HasCamera { get; internal set; }

    /// <summary>Window pixel of a point of our world (left-handed; the host mirrors X for Raylib).</summary>
    public static Vector2 WorldToScreen(Vector3 world) =>
        Raylib.GetWorldToScreenEx(WorldSpace.ToRaylib(world), Camera, Width, Height);

    /// <summary>Reference-canvas pixel (1920x1080) of a point of our world.</summary>
    public static Vector2 WorldToReference(Vector3 world) => (WorldToScreen(world) - UiOffset) / UiScale;

    /// <summary>Reference-canvas pixel of a window pixel (mouse, touch).</summary>
    public static Vector2 ScreenToReference(Vector2 screen) => (screen - UiOffset) / UiScale;

    public static Vector2 ReferenceToScreen(Vector2 reference) => reference * UiScale + UiOffset;
}
