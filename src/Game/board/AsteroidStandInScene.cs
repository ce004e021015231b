namespace CrownCorners.Game;

/// <summary>Stand-in for the asteroid game until its scene exists.</summary>
public sealed class AsteroidStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.AsteroidGame;
}
