namespace CrownCorners.Engine;

/// <summary>Whether a ray, sphere or overlap query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless a game turns it off).</summary>
    UseGlobal,

    /// <summary>Solid colliders only.</summary>
    Ignore,

    /// <summary>Triggers too.</summary>
    Collide,
}
