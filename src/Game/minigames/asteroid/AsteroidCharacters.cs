using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>The eight monsters as the asteroid game plays them.</summary>
public static class AsteroidCharacters
{
    /// <summary>How much bigger the monsters are in the asteroid game, sitting on their platforms.</summary>
    public const float Scale = 1.7f;

    /// <summary>
    /// Sitting on their platforms: a solid box on the root for the asteroids to hit, a body that
    /// stays put, and the shield behaviour on the shield bubble.
    /// </summary>
    public static List<Template> Build() => CharacterTemplates.Adapted("AG", go =>
    {
        go.Transform.LocalScale = new Vector3(Scale);
        if (go.GetComponent<Collider>() is null)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 0.55f, 0f);
            box.Size = new Vector3(1f, 1.1f, 1f);
        }

        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }

        AddShieldBehaviour(go.Transform);
    });

    private static void AddShieldBehaviour(Transform t)
    {
        if (t.GameObject.Tag == Tags.Shield && t.GameObject.GetComponent<AG_Shield>() is null)
        {
            t.GameObject.AddComponent<AG_Shield>();
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            AddShieldBehaviour(t.GetChild(i));
        }
    }
}
