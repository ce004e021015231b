namespace CrownCorners.Game;

/// <summary>Stand-in for the falling game until its scene exists.</summary>
public sealed class FallingStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.FallingGame;
}
