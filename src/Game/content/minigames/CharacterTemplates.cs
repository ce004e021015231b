using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The eight monsters as each minigame needs them, in colour order: the shared character
/// templates with the physics settings of the game they play in.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>Light enough that the kings power sends them flying, and never tipping over.</summary>
    public const float KingMass = 0.5f;

    /// <summary>Upright runners: the body may not tip over, only the steering turns it.</summary>
    public static List<Template> ForKing() => Each("KG", go =>
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = KingMass;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }
    });

    /// <summary>
    /// Sitting on their platforms: a solid box on the root for the asteroids to hit, a body that
    /// stays put, and the shield behaviour on the shield bubble.
    /// </summary>
    public static List<Template> ForAsteroid() => Each("AG", go =>
    {
        if (go.GetComponent<Collider>() is null)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1.2f, 0f);
            box.Size = new Vector3(1.6f, 2.4f, 1.6f);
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
        if (t.GameObject.Tag == "shield" && t.GameObject.GetComponent<AG_Shield>() is null)
        {
            t.GameObject.AddComponent<AG_Shield>();
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            AddShieldBehaviour(t.GetChild(i));
        }
    }

    private static List<Template> Each(string prefix, Action<GameObject> adapt)
    {
        var list = new List<Template>(8);
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            var source = StandInMonsters.Get(color);
            list.Add(new Template(prefix + " " + color, parent =>
            {
                var go = source.Instantiate(parent);
                adapt(go);
                return go;
            }));
        }

        return list;
    }
}
