namespace CrownCorners.Game.Services;

/// <summary>
/// Every web address the game opens, in one place: the settings screen's pages and social
/// accounts, the privacy pages the consent notice links to, the store page the review falls back
/// to, and the default promotion's link.
/// </summary>
public static class GameLinks
{
    public const string Site = "https://crown-corners.example";

    /// <summary>The store's page listing our other games.</summary>
    public const string MoreGames = Site + "/more-games";

    public const string Twitter = Site + "/follow/twitter";

    public const string Facebook = Site + "/follow/facebook";

    public const string Instagram = Site + "/follow/instagram";

    public const string YouTube = Site + "/follow/youtube";

    /// <summary>The privacy-policy page of the web site (the settings screen's privacy button and the notice's policy control).</summary>
    public const string PrivacyPolicy = Site + "/privacy";

    /// <summary>Target of the link in the consent notice: the usage data policy.</summary>
    public const string UsageDataPolicy = Site + "/privacy/usage-data";

    /// <summary>The store's app page; the application identifier is appended.</summary>
    public const string StoreAppPagePrefix = Site + "/store/app/";

    /// <summary>The game's identifier in the store.</summary>
    public const string ApplicationId = "crown-corners";

    /// <summary>Where the default promotion leads while nothing was downloaded.</summary>
    public const string DefaultPromotion = MoreGames;
}
