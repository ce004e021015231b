using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// The Platforms game's physics layers. A player stands on its narrow feet box; its wider body
/// box only bumps other players. Were the body box to touch platforms too, a player dropping into
/// a hole beside a platform would hang on that platform's top edge by its shoulders, feet in the hole.
/// </summary>
public static class PlatformsLayers
{
    /// <summary>The empty first child of a character, which takes the player's body box.</summary>
    public const int Bumper = 8;

    public const int Platform = 9;

    public static void Apply(GameRuntime runtime) => PhysicsWorld.Of(runtime).IgnoreLayerCollision(Bumper, Platform);
}
