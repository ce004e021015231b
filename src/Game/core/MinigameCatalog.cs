using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Every minigame, one entry each, in the order the minigame menu shows them. A new minigame
/// needs its enum value, one entry here, its folder and its texts; every screen that lists or
/// shows minigames reads this table.
/// </summary>
public static class MinigameCatalog
{
    private static readonly MinigameInfo[] Entries =
    [
        new()
        {
            Id = Minigame.KingGame, SceneName = SceneNames.KingGame,
            TitleCode = "MG_KING_TITLE", PromoHintCode = "MG_KING_HINT", HintCode = "KG_HINT", HowToCode = "KG_HOWTO",
            Accent = KingPictures.Accent, PromoColor = KingPictures.PromoColor,
            Picture = KingPictures.Selection, PromoArt = KingPictures.Promo, Music = () => GameSounds.KingMusic,
        },

        new()
        {
            Id = Minigame.AsteroidGame, SceneName = SceneNames.AsteroidGame,
            TitleCode = "MG_ASTEROID_TITLE", PromoHintCode = "MG_ASTEROID_HINT", HintCode = "AG_HINT", HowToCode = "AG_HOWTO",
            Accent = AsteroidPictures.Accent, PromoColor = AsteroidPictures.PromoColor,
            Picture = AsteroidPictures.Selection, PromoArt = AsteroidPictures.Promo, Music = () => GameSounds.AsteroidMusic,
        },

        new()
        {
            Id = Minigame.TrafficGame, SceneName = SceneNames.TrafficGame,
            TitleCode = "MG_TRAFFIC_TITLE", PromoHintCode = "MG_TRAFFIC_HINT", HintCode = "TG_HINT", HowToCode = "TG_HOWTO",
            Accent = TrafficPictures.Accent, PromoColor = TrafficPictures.Accent,
            Picture = TrafficPictures.Selection, PromoArt = TrafficPictures.Promo, Music = () => GameSounds.TrafficMusic,
        },

        new()
        {
            Id = Minigame.PlatfomsGame, SceneName = SceneNames.PlatformsGame,
            TitleCode = "MG_PLATFORMS_TITLE", PromoHintCode = "MG_PLATFORMS_HINT", HintCode = "FP_HINT", HowToCode = "FP_HOWTO",
            Accent = PlatformsPictures.Accent, PromoColor = PlatformsPictures.Accent,
            Picture = PlatformsPictures.Selection, PromoArt = PlatformsPictures.Promo, Music = () => GameSounds.PlatformsMusic,
        },

        new()
        {
            Id = Minigame.EatingGame, SceneName = SceneNames.EatingGame,
            TitleCode = "MG_EATING_TITLE", PromoHintCode = "MG_EATING_HINT", HintCode = "EG_HINT", HowToCode = "EG_HOWTO",
            Accent = EatingPictures.Accent, PromoColor = EatingPictures.Accent,
            Picture = EatingPictures.Selection, PromoArt = EatingPictures.Promo, Music = () => GameSounds.EatingMusic,
        },

        new()
        {
            Id = Minigame.FallingGame, SceneName = SceneNames.FallingGame,
            TitleCode = "MG_FALLING_TITLE", PromoHintCode = "MG_FALLING_HINT", HintCode = "FG_HINT", HowToCode = "FG_HOWTO",
            Accent = FallingPictures.Accent, PromoColor = FallingPictures.Accent,
            Picture = FallingPictures.Selection, PromoArt = FallingPictures.Promo, Music = () => GameSounds.FallingMusic,
        },
    ];

    private static readonly MinigameInfo[] ById = Entries.OrderBy(e => e.Id).ToArray();

    /// <summary>Every minigame in menu order.</summary>
    public static IReadOnlyList<MinigameInfo> All => Entries;

    /// <summary>Every minigame in enum order, so that entry i is the game of value i (the selection screen's pictures).</summary>
    public static IReadOnlyList<MinigameInfo> ByValue => ById;

    /// <summary>The entry of a minigame; there is none for <see cref="Minigame.None"/>.</summary>
    public static MinigameInfo Of(Minigame minigame) =>
        Find(minigame) ?? throw new ArgumentOutOfRangeException(nameof(minigame), minigame, "no such minigame");

    public static MinigameInfo? Find(Minigame minigame) =>
        (int)minigame >= 0 && (int)minigame < ById.Length && ById[(int)minigame].Id == minigame ? ById[(int)minigame] : null;
}
