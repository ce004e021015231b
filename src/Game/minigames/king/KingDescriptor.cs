namespace CrownCorners.Game.Minigames.King;

/// <summary>King of the Crown as the menus, the ready banner and the promotions show it.</summary>
public sealed class KingDescriptor : IMinigameDescriptor
{
    public const string SceneName = "KingGameScene";

    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.KingGame,
        SceneName = SceneName,
        MenuOrder = 10,
        TitleCode = "MG_KING_TITLE",
        PromoHintCode = "MG_KING_HINT",
        HintCode = "KG_HINT",
        HowToCode = "KG_HOWTO",
        Accent = KingPictures.Accent,
        PromoColor = KingPictures.PromoColor,
        Picture = KingPictures.Selection,
        PromoArt = KingPictures.Promo,
        Music = () => KingMusic.Tune.Clip,
        Effects = () => KingSounds.All,
    };
}
