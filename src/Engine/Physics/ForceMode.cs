namespace CrownCorners.Engine;

/// <summary>How a force or torque given to <see cref="Rigidbody.AddForce"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force acting for one physics step, scaled by mass (the default).</summary>
    Force,

    /// <summary>A continuous acceleration acting for one physics step, ignoring mass.</summary>
    Acceleration,

    /// <summary>An instant kick, scaled by mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
}
