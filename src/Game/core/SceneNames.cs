namespace CrownCorners.Game;

/// <summary>The names the game loads its scenes by.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenuScene";
    public const string Board = "BoardScene";
    public const string FinalVictory = "FinalVictoryScene";
    public const string FallingGame = "FallingGameScene";
    public const string TrafficGame = "TrafficGameScene";
    public const string PlatformsGame = "PlatformsGameScene";
    public const string KingGame = "KingGameScene";
    public const string EatingGame = "EatingGameScene";
    public const string AsteroidGame = "AsteroidsGameScene";

    /// <summary>The scene of a minigame; null for <see cref="Minigame.None"/>.</summary>
    public static string? Of(Minigame minigame) => MinigameCatalog.Find(minigame)?.SceneName;
}
