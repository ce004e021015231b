namespace CrownCorners.Game.Core;

/// <summary>What the fade overlay announces when the screen is covered.</summary>
public enum FadeAction
{
    LoadFinalVictoryScene = 0,
    LoadMinigame = 1,
    OpenCharSelector = 2,
    OpenGameSelector = 3,
    OpenBoard = 4,
    OpenMainMenu = 5,
}
