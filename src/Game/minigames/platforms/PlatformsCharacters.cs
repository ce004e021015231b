using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The eight monsters as the Platforms game needs them, in colour order.</summary>
public static class PlatformsCharacters
{
    /// <summary>Heavy enough that a knock is a hop that nudges a player about a metre and a half.</summary>
    public const float Mass = 1f;

    /// <summary>
    /// Upright runners that never tip over, drawn at the King game's size. The player adds its
    /// solid bumper to the first child, so an empty one goes first and the model is scaled behind it.
    /// </summary>
    public static List<Template> Build() => CharacterTemplates.Adapted("FP", go =>
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = Mass;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (go.Transform.ChildCount > 0)
        {
            go.Transform.GetChild(0).LocalScale = new Vector3(CharacterTemplates.KingScale);
        }

        var bumper = new GameObject(go.Runtime, "Bumper", go.Transform);
        bumper.Transform.SetAsFirstSibling();
        go.AddComponent<PlatformsWeight>();
    });
}
