using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Monsters;

/// <summary>
/// The physics body every character root carries. It falls under gravity and never tips over
/// (rotations frozen: the games turn their characters themselves); each minigame changes gravity
/// and constraints to suit it, and scenes that only show the monsters make it kinematic.
/// </summary>
internal static class MonsterBody
{
    public static Rigidbody Add(GameObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        return body;
    }
}
