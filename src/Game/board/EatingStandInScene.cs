namespace CrownCorners.Game;

/// <summary>Stand-in for the eating game until its scene exists.</summary>
public sealed class EatingStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.EatingGame;
}
