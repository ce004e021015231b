namespace CrownCorners.Game;

/// <summary>Stand-in for the king game until its scene exists.</summary>
public sealed class KingStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.KingGame;
}
