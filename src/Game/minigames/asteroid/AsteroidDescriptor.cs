/*
 * Collects the asteroid game's menu entry, texts, colours, art and audio in one record, which the
 * scene builder also reads for its music.
 */
namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>Asteroid Shield as the menus, the ready banner and the promotions show it.</summary>
public sealed class AsteroidDescriptor : IMinigameDescriptor
{
    /// <summary>
    /// AsteroidsGameSceneContent returns this same constant, so entry and scene cannot drift apart.
    /// </summary>
    public const string SceneName = "AsteroidsGameScene";

    /// <summary>
    /// Music and Effects are lambdas, so creating the record does not yet touch the clips.
    /// </summary>
    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.AsteroidGame,
        SceneName = SceneName,
        MenuOrder = 20,
        TitleCode = "MG_ASTEROID_TITLE",
        PromoHintCode = "MG_ASTEROID_HINT",
        HintCode = "AG_HINT",
        HowToCode = "AG_HOWTO",
        Accent = AsteroidPictures.Accent,
        PromoColor = AsteroidPictures.PromoColor,
        Picture = AsteroidPictures.Selection,
        PromoArt = AsteroidPictures.Promo,
        Music = () => AsteroidMusic.Tune.Clip,
        Effects = () => AsteroidSounds.All,
    };
}
