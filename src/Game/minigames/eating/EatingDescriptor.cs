/*
 * Ties the eating game's id to its scene, text codes, pictures and sound; the scene content takes
 * its scene name from here.
 */
namespace CrownCorners.Game.Minigames.Eating;

/// <summary>Snack Attack as the menus, the ready banner and the promotions show it.</summary>
public sealed class EatingDescriptor : IMinigameDescriptor
{
    public const string SceneName = "EatingGameScene";

    /// <summary>
    /// Music and Effects are lambdas, so the clips are fetched when invoked, not when this object
    /// is created.
    /// </summary>
    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.EatingGame,
        SceneName = SceneName,
        MenuOrder = 50,
        TitleCode = "MG_EATING_TITLE",
        PromoHintCode = "MG_EATING_HINT",
        HintCode = "EG_HINT",
        HowToCode = "EG_HOWTO",
        Accent = EatingPictures.Accent,
        PromoColor = EatingPictures.Accent,
        Picture = EatingPictures.Selection,
        PromoArt = EatingPictures.Promo,
        Music = () => EatingMusic.Tune.Clip,
        Effects = () => EatingSounds.All,
    };
}
