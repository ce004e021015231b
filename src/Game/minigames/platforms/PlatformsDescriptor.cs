/*
 * Gathers the game's id, scene name, menu order, text codes, art and sound sources into one info
 * object that callers read through the descriptor.
 */
namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>Crumbling Platforms as the menus, the ready banner and the promotions show it.</summary>
public sealed class PlatformsDescriptor : IMinigameDescriptor
{
    public const string SceneName = "PlatformsGameScene";

    /// <summary>
    /// Built once per descriptor, so repeated reads return the same object; the lambdas put off
    /// touching PlatformsMusic and PlatformsSounds until they are called.
    /// </summary>
    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.PlatfomsGame,
        SceneName = SceneName,
        MenuOrder = 40,
        TitleCode = "MG_PLATFORMS_TITLE",
        PromoHintCode = "MG_PLATFORMS_HINT",
        HintCode = "FP_HINT",
        HowToCode = "FP_HOWTO",
        Accent = PlatformsPictures.Accent,
        PromoColor = PlatformsPictures.Accent,
        Picture = PlatformsPictures.Selection,
        PromoArt = PlatformsPictures.Promo,
        Music = () => PlatformsMusic.Tune.Clip,
        Effects = () => PlatformsSounds.All,
    };
}
