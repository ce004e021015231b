namespace CrownCorners.Game;

/// <summary>The text code of each minigame's name, for the selection screen, stand-ins and menus.</summary>
internal static class MinigameTitles
{
    // In minigame order, so a lookup is an index.
    private static readonly string[] Codes =
    [
        "MG_FALLING_TITLE", "MG_TRAFFIC_TITLE", "MG_PLATFORMS_TITLE", "MG_KING_TITLE", "MG_EATING_TITLE", "MG_ASTEROID_TITLE",
    ];

    public static string CodeOf(Minigame minigame) => Codes[(int)minigame];
}
