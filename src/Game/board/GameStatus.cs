namespace CrownCorners.Game.Board;

/// <summary>The five phases of a board turn; each begins when the event hub raises the event of the same name.</summary>
public enum GameStatus
{
    PlayerStartTurn = 0,
    PlayerThrowingDice = 1,
    PlayerMoving = 2,
    PlayerDoingEffect = 3,
    PlayerPassing = 4,
}
