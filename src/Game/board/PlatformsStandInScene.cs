namespace CrownCorners.Game;

/// <summary>Stand-in for the platforms game until its scene exists.</summary>
public sealed class PlatformsStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.PlatfomsGame;
}
