using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The board's colours: bright, saturated, each tile type its own hue.</summary>
public static class BoardPalette
{
    public static readonly Color Sea = Color.Hex("#4FB6EC");
    public static readonly Color SeaDeep = Color.Hex("#3A8FD8");
    public static readonly Color Sand = Color.Hex("#F6DFA4");
    public static readonly Color Grass = Color.Hex("#86D45E");
    public static readonly Color GrassDark = Color.Hex("#5FB84A");
    public static readonly Color Alpine = Color.Hex("#A8E07A");
    public static readonly Color Rock = Color.Hex("#A8927A");
    public static readonly Color RockDark = Color.Hex("#8E7D6B");
    public static readonly Color Snow = Color.Hex("#F5F8FF");
    public static readonly Color Trunk = Color.Hex("#9A6A43");
    public static readonly Color Leaves = Color.Hex("#4DBA57");
    public static readonly Color LeavesLight = Color.Hex("#7AD45E");
    public static readonly Color Pine = Color.Hex("#2F9E5C");
    public static readonly Color Water = Color.Hex("#5CC8F2");
    public static readonly Color Stone = Color.Hex("#D9CFC0");
    public static readonly Color Castle = Color.Hex("#F3EBDD");
    public static readonly Color Roof = Color.Hex("#E8546A");
    public static readonly Color Symbol = Color.Hex("#FFFFFF");
    public static readonly Color Sky = Color.Hex("#8FD3F4");

    /// <summary>The warm sun over the island and the cool light in its shadows.</summary>
    public static readonly Color SunLight = new(1f, 0.96f, 0.88f);
    public static readonly Color Ambient = new(0.56f, 0.6f, 0.7f);

    /// <summary>The stars on the turn banner.</summary>
    public static readonly Color BannerStar = Color.Hex("#FFF3A0");

    /// <summary>The side map's three bands, bottom to top: meadow, rocks, snow; and the jewel of the crown at its top.</summary>
    public static readonly Color[] MapSections = [Color.Hex("#7CD35E"), Color.Hex("#B79A7A"), Color.Hex("#E8F1FF")];
    public static readonly Color MapCrownJewel = Color.Hex("#FF5A8A");

    /// <summary>The purple dim behind the minigame selection and its card's warm top.</summary>
    public static readonly Color SelectionDim = new(0.16f, 0.1f, 0.34f, 0.72f);
    public static readonly Color SelectionPanelTop = Color.Hex("#FFF6DA");

    /// <summary>The face colour of a tile of this type.</summary>
    public static Color Tile(TileType type, int index) => type switch
    {
        TileType.Additive => Color.Hex("#3FCB6B"),
        TileType.Negative => Color.Hex("#FF5A5F"),
        TileType.Jail => Color.Hex("#6C5CA8"),
        TileType.RollAgain => Color.Hex("#4F8DFF"),
        TileType.MovingTiles => Color.Hex("#2CC6D6"),
        TileType.Teleport => Color.Hex("#E45FD0"),
        TileType.Banana => Color.Hex("#FFD83D"),
        _ => index % 2 == 0 ? Color.Hex("#FFF4DC") : Color.Hex("#FFE6B3"),
    };
}
