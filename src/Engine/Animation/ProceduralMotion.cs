namespace CrownCorners.Engine;

/// <summary>
/// Free-form motion run every frame while its state plays: gets its target, the normalised time
/// of the current pass (0..1) and the animator (to read parameters). It writes what it likes,
/// after the keyed tracks of the frame were applied, and is not blended.
/// </summary>
public delegate void ProceduralMotion<in T>(T target, float normalizedTime, Animator animator)
    where T : class;
