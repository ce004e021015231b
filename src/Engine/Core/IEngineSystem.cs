namespace CrownCorners.Engine;

/// <summary>
/// A part of the engine that runs once per frame phase for the whole game (input, physics,
/// animators, cameras, audio). Systems are created on first use through
/// <see cref="GameRuntime.GetSystem{T}"/> and run in ascending <see cref="Order"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    void Attach(GameRuntime runtime);

    /// <summary>Before anything else in the frame (input is read here).</summary>
    void BeginFrame() { }

    /// <summary>After the FixedUpdate of every component, once per fixed step (physics).</summary>
    void FixedStep() { }

    /// <summary>After Update, routines and delayed calls (animators).</summary>
    void AfterUpdate() { }

    /// <summary>After LateUpdate (cameras, sound, UI layout).</summary>
    void LateFrame() { }

    /// <summary>After the end-of-frame destroys and any scene load.</summary>
    void EndFrame() { }
}
