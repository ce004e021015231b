/*
 * Ties the paint game's identity, text codes, colours, art and sound together in one info object,
 * built once per descriptor instance.
 */
namespace CrownCorners.Game.Minigames.Paint;

/// <summary>Paint as the menus, the ready banner and the promotions show it.</summary>
public sealed class PaintDescriptor : IMinigameDescriptor
{
    /// <summary>
    /// PaintGameSceneContent returns this same constant, so the info and the scene cannot disagree
    /// on the name.
    /// </summary>
    public const string SceneName = "PaintGameScene";

    /// <summary>
    /// Music and Effects are lambdas, so their clips are fetched on each call, not while this
    /// object is built.
    /// </summary>
    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.PaintGame,
        SceneName = SceneName,
        MenuOrder = 70,
        TitleCode = "MG_PAINT_TITLE",
        PromoHintCode = "MG_PAINT_HINT",
        HintCode = "PG_HINT",
        HowToCode = "PG_HOWTO",
        Accent = PaintPictures.Accent,
        PromoColor = PaintPictures.PromoColor,
        Picture = PaintPictures.Selection,
        PromoArt = PaintPictures.Promo,
        Music = () => PaintMusic.Tune.Clip,
        Effects = () => PaintSounds.All,
    };
}
