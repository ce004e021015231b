using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The eight monsters as each minigame needs them, in colour order: the shared character
/// templates, changed by each game (from its own folder) to the physics settings it plays with.
/// </summary>
public static class CharacterTemplates
{
    /// <summary>How much bigger the monsters are drawn in the joystick games, to fill the players' two-unit bumpers.</summary>
    public const float RunnerScale = 2.3f;

    /// <summary>
    /// Makes a monster an upright runner of the joystick games: it may not tip over, is drawn at
    /// <see cref="RunnerScale"/> behind an empty first child that takes the player's solid bumper.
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
            go.Transform.GetChild(0).LocalScale = new Vector3(RunnerScale);
        }

        var bumper = new GameObject(go.Runtime, ChildNames.Bumper, go.Transform);
        bumper.Transform.SetAsFirstSibling();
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
