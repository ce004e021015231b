/*
 * Hands the shared minigame screens one fixed record: the accent colour is read when it is built,
 * while pictures, music and effects go in as delegates that do their work only when called.
 */
namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>Rush Hour as the menus, the ready banner and the promotions show it.</summary>
public sealed class TrafficDescriptor : IMinigameDescriptor
{
    /// <summary>
    /// TrafficGameSceneContent returns this same constant, so the descriptor and the scene agree on
    /// the name.
    /// </summary>
    public const string SceneName = "TrafficGameScene";

    public MinigameInfo Info { get; } = new()
    {
        Id = Minigame.TrafficGame,
        SceneName = SceneName,
        MenuOrder = 30,
        TitleCode = "MG_TRAFFIC_TITLE",
        PromoHintCode = "MG_TRAFFIC_HINT",
        HintCode = "TG_HINT",
        HowToCode = "TG_HOWTO",
        Accent = TrafficPictures.Accent,
        PromoColor = TrafficPictures.Accent,
        Picture = TrafficPictures.Selection,
        PromoArt = TrafficPictures.Promo,
        Music = () => TrafficMusic.Tune.Clip,
        Effects = () => TrafficSounds.All,
    };
}
