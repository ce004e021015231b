using CrownCorners.Engine;

namespace CrownCorners.Desktop;

/// <summary>
/// A piece of the desktop host that lives in its own file: the UI drawing and input feeding, the
/// sound output, and so on. The window host finds every public, non-abstract class implementing
/// this interface with a public parameterless constructor, creates one of each, and calls them in
/// ascending <see cref="Order"/> (ties by type name). The headless host creates none, so nothing a
/// game rule depends on may live in a layer.
/// </summary>
/// <remarks>
/// Call order for one run:
/// <list type="number">
/// <item><see cref="Open"/> once, after the window exists and the game has booted; the sound device
/// may still be being tried on a worker (<see cref="AudioDevice"/> tells when it was and whether it opened).</item>
/// <item>Every frame: <see cref="BeginFrame"/> (read keyboard, mouse, pads and touch and hand them
/// to the engine's input before <c>runtime.Step</c>), then the runtime steps one frame, then inside
/// <c>BeginMode3D</c> the scene's meshes are drawn followed by <see cref="Draw3D"/>, then
/// <see cref="Draw2D"/> in screen pixels (origin top left, see <see cref="DesktopWindow"/>).</item>
/// <item><see cref="Close"/> once, before the window closes (unload GPU and audio resources here).</item>
/// </list>
/// What a layer may do: call Raylib freely (it lives in the program, the only place Raylib is
/// allowed), read and feed the runtime, keep its own GPU/audio resources. What it may not do: allocate
/// per frame (no LINQ, closures, string formatting or boxing in the four frame calls; cache strings
/// and lists), change the window's flags or size behind the host's back (ask <see cref="DesktopWindow"/>),
/// call <c>BeginDrawing/EndDrawing</c>, <c>BeginMode3D/EndMode3D</c> or <c>runtime.Step</c>, or take
/// a screenshot. An exception thrown by a layer is counted in the runtime's exception count, logged, and the
/// frame goes on, exactly as for a component.
/// </remarks>
public interface IDesktopLayer
{
    /// <summary>Lower runs first in every call (input before UI before sound, for instance).</summary>
    int Order { get; }

    void Open(GameRuntime runtime);

    void BeginFrame(GameRuntime runtime);

    /// <summary>World space, inside the scene camera's 3D mode, after the scene's meshes.</summary>
    void Draw3D(GameRuntime runtime);

    /// <summary>Screen space in pixels, after all 3D drawing.</summary>
    void Draw2D(GameRuntime runtime);

    void Close();
}
