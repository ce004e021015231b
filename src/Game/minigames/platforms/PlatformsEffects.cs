using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The Platforms game's one-shot effects.</summary>
public static class PlatformsEffects
{
    /// <summary>Clods of grass and earth knocked loose when a platform breaks.</summary>
    public static Template PlatformBreak(GameRuntime runtime) =>
        MinigameEffects.Burst(runtime, "Platform Break", [Color.Hex("#8A5C3A"), Color.Hex("#72CC55"), Color.Hex("#B07A4E"), Color.Hex("#D8D870")], 10, 2.5f, 5f,
            0.6f, 0.32f, gravity: -14f, upBias: 0.55f, mesh: MeshFactory.Cached("fp.clod", () => MeshFactory.Box(new System.Numerics.Vector3(1f, 0.7f, 0.8f))),
            glow: false);

    /// <summary>A soft white cloud with a few bright sparks where a falling player disappears.</summary>
    public static Template PlayerPoof(GameRuntime runtime) =>
        MinigameEffects.Burst(runtime, "Player Poof", [Color.Hex("#FFFFFF"), Color.Hex("#EAF4FF"), Color.Hex("#FFFFFF"), Color.Hex("#FFD166")], 26, 3f, 9f, 0.9f, 1.1f,
            gravity: 2f, upBias: 0.3f);
}
