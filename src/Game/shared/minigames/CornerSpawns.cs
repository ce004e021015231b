using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The spawn points of a minigame: one per screen corner, in corner order, so a seat's corner
/// indexes its point (<see cref="MinigameSession.Spawn"/> reads them that way).
/// </summary>
public static class CornerSpawns
{
    /// <summary>Points named "Spawn BL", "Spawn TR", ... at the arena's corners and <paramref name="height"/>, each facing the middle.</summary>
    public static List<Transform> FacingTheMiddle(GameRuntime runtime, Transform parent, float halfWidth, float halfDepth, float height) =>
        Each(corner =>
        {
            var spawn = new GameObject(runtime, "Spawn " + corner, parent);
            var at = SceneBits.CornerPosition(corner, halfWidth, halfDepth, height);
            spawn.Transform.LocalPosition = at;
            spawn.Transform.LocalRotation = TowardTheMiddle(at);
            return spawn.Transform;
        });

    /// <summary>One point per corner, in corner order, each made by <paramref name="make"/> (on the game's own seat or platform).</summary>
    public static List<Transform> Each(Func<JoystickPos, Transform> make)
    {
        var spawns = new List<Transform>(4);
        for (var c = 0; c < 4; c++)
        {
            spawns.Add(make((JoystickPos)c));
        }

        return spawns;
    }

    /// <summary>The turn that faces a point at <paramref name="at"/> toward the middle of the arena, level.</summary>
    public static Quaternion TowardTheMiddle(Vector3 at) => MathX.LookRotation(Vector3.Normalize(new Vector3(-at.X, 0f, -at.Z)));
}
