namespace CrownCorners.Game;

/// <summary>Stand-in for the traffic game until its scene exists.</summary>
public sealed class TrafficStandInScene : MinigameStandInScene
{
    protected override Minigame Minigame => Minigame.TrafficGame;
}
