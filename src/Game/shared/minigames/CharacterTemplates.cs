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

    /// <summary>How much bigger the monsters are drawn in the King game, to fill the players' two-unit bumpers.</summary>
    public const float KingScale = 2.3f;

    /// <summary>How much bigger the monsters are in the asteroid game, sitting on their platforms.</summary>
    public const float AsteroidScale = 1.7f;

    /// <summary>
    /// Upright runners that may not tip over, drawn twice their size. The player adds its solid
    /// bumper to the first child, so an empty one goes first and the model is scaled behind it.
    /// </summary>
    public static List<Template> ForKing() => Adapted("KG", go => MakeRunner(go, KingMass));

    /// <summary>
    /// Makes a monster an upright runner of the joystick games: it may not tip over, is drawn at
    /// the King game's size behind an empty first child that takes the player's solid bumper.
    /// </summary>
    public static void MakeRunner(GameObject go, float mass)
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = mass;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (go.Transform.ChildCount > 0)
        {
            go.Transform.GetChild(0).LocalScale = new Vector3(KingScale);
        }

        var bumper = new GameObject(go.Runtime, ChildNames.Bumper, go.Transform);
        bumper.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Sitting on their platforms: a solid box on the root for the asteroids to hit, a body that
    /// stays put, and the shield behaviour on the shield bubble.
    /// </summary>
    public static List<Template> ForAsteroid() => Adapted("AG", go =>
    {
        go.Transform.LocalScale = new Vector3(AsteroidScale);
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

    /// <summary>The eight monsters in colour order, each copy changed by <paramref name="adapt"/> as the game needs it.</summary>
    public static List<Template> Adapted(string prefix, Action<GameObject> adapt)
    {
        var list = new List<Template>(8);
        for (var c = 0; c < 8; c++)
        {
            var color = (MonsterColor)c;
            var source = MonsterTemplates.Get(color);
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
