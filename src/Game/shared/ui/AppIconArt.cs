using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// The game's icon, for the window, the desktop, the dock and the executable: a monster wearing
/// the logo's crown on a rounded tile. At the smallest sizes the monster's face would blur into a
/// smudge, so those show the crown alone.
/// </summary>
public static class AppIconArt
{
    /// <summary>Below this many pixels the icon is the crown alone.</summary>
    public const int CrownOnlyBelow = 32;

    public static readonly MonsterColor Wearer = MonsterColor.Purple;

    private static readonly Color Tile = Color.Hex("#4DA3FF");
    private static readonly Color TileRim = Color.Hex("#2B1F5C");

    /// <summary>The icon drawn for a square of <paramref name="pixels"/> pixels.</summary>
    public static Sprite For(int pixels)
    {
        var icon = Sprite.Vector("app-icon", 256, 256);
        icon.RoundedRect(0.02f, 0.02f, 0.96f, 0.96f, 0.2f, TileRim);
        icon.RoundedRect(0.05f, 0.05f, 0.9f, 0.9f, 0.17f, Tile);
        var crown = UiPictures.Crown(UiTheme.Game.Gold, UiTheme.Game.Jewel);
        if (pixels < CrownOnlyBelow)
        {
            return icon.Place(crown, 0.04f, 0.06f, 0.92f, 0.92f);
        }

        icon.Place(MonsterPortraits.For(Wearer), 0.06f, 0.14f, 0.88f, 0.88f);
        return icon.Place(crown, 0.28f, 0.03f, 0.44f, 0.44f);
    }
}
