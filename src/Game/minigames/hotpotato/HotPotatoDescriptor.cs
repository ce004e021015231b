/*
 * Supplies the game's menu data from a single Info object built with the descriptor; Music and
 * Effects are lambdas, so their clips are looked up only when called, and SceneName is the same
 * constant HotPotatoGameSceneContent reports as its scene.
 */
namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>Hot Potato as the menus, the ready banner and the promotions show it.</summary>
public sealed class HotPotatoDescriptor : IMinigameDescriptor
{
    public const string SceneName = "HotPotatoGameScene";

    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.HotPotatoGame,
        SceneName = SceneName,
        MenuOrder = 80,
        TitleCode = "MG_POTATO_TITLE",
        PromoHintCode = "MG_POTATO_HINT",
        HintCode = "HP_HINT",
        HowToCode = "HP_HOWTO",
        Accent = HotPotatoPictures.Accent,
        PromoColor = HotPotatoPictures.PromoColor,
        Picture = HotPotatoPictures.Selection,
        PromoArt = HotPotatoPictures.Promo,
        Music = () => HotPotatoMusic.Tune.Clip,
        Effects = () => HotPotatoSounds.All,
    };
}
