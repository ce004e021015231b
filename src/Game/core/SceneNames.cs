namespace CrownCorners.Game.Core;

/// <summary>The names the game loads its own scenes by; a minigame's scene name is in its descriptor.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenuScene";
    public const string Board = "BoardScene";
    public const string FinalVictory = "FinalVictoryScene";

    /// <summary>The scene of a minigame; null for <see cref="Minigame.None"/>.</summary>
    public static string? Of(Minigame minigame) => MinigameCatalog.Find(minigame)?.SceneName;
}
