/*
 * Describes the falling game in one MinigameInfo, and holds the scene name that the scene content
 * also uses, so both stay matched.
 */
namespace CrownCorners.Game.Minigames.Falling;

/// <summary>Free Fall as the menus, the ready banner and the promotions show it.</summary>
public sealed class FallingDescriptor : IMinigameDescriptor
{
    public const string SceneName = "FallingGameScene";

    /// <summary>
    /// Music and Effects are lambdas, so the clips are fetched when a caller invokes them, not at
    /// construction.
    /// </summary>
    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.FallingGame,
        SceneName = SceneName,
        MenuOrder = 60,
        TitleCode = "MG_FALLING_TITLE",
        PromoHintCode = "MG_FALLING_HINT",
        HintCode = "FG_HINT",
        HowToCode = "FG_HOWTO",
        Accent = FallingPictures.Accent,
        PromoColor = FallingPictures.Accent,
        Picture = FallingPictures.Selection,
        PromoArt = FallingPictures.Promo,
        Music = () => FallingMusic.Tune.Clip,
        Effects = () => FallingSounds.All,
    };
}
