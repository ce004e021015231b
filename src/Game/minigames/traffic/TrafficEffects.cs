using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The traffic game's one-shot effects.</summary>
public static class TrafficEffects
{
    /// <summary>Sparks, bits of bumper and stars where a car hits a player.</summary>
    public static Template Crash(GameRuntime runtime) =>
        MinigameEffects.Burst(runtime, "Crash", [Color.Hex("#FFD23F"), Color.Hex("#FF8C42"), Color.White, Color.Hex("#FF4D6D"), Color.Hex("#9AA3B5")], 18, 6f, 15f, 1.0f,
            1.05f, gravity: -10f, upBias: 0.55f);
}
