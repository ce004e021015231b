using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The physics body every character root carries; each minigame sets gravity and constraints to suit it.</summary>
internal static class MonsterBody
{
    public static void Add(GameObject root, MonsterShape shape)
    {
        // Physics lands with the engine's rigid bodies; until then the structure is ready for it.
        _ = root;
        _ = shape;
    }
}
