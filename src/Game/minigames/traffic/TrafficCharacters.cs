using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The eight monsters as runners of the traffic game, in colour order.</summary>
public static class TrafficCharacters
{
    /// <summary>A unit mass, so a car's blow sends a runner rocketing off the screen.</summary>
    public const float RunnerMass = 1f;

    /// <summary>
    /// Upright runners drawn at the size of their two-unit bumpers. The first child stays the
    /// model, so the take-off effect is still its fifteenth child.
    /// </summary>
    public static List<Template> All() => CharacterTemplates.Adapted("TG", go =>
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = RunnerMass;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (go.Transform.ChildCount > 0)
        {
            go.Transform.GetChild(0).LocalScale = new Vector3(CharacterTemplates.RunnerScale);
        }
    });
}
