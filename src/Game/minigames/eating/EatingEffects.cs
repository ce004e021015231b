using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>The eating game's one-shot 3D effects.</summary>
public static class EatingEffects
{
    /// <summary>A small pop of golden crumbs over a monster that got the food; kept small, it comes often.</summary>
    public static Template Success(GameRuntime runtime) =>
        MinigameEffects.Burst(runtime, "Yum", [Color.Hex("#FFD23F"), Color.Hex("#FF9F1C"), Color.Hex("#FFF3B0")], 10, 2.5f, 5f, 0.6f, 0.22f,
            gravity: -6f, upBias: 0.6f);
}
