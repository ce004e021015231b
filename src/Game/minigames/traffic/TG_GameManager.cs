using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The traffic game's manager.</summary>
public partial class TG_GameManager : Component
{
    /// <summary>A car's entry side (first word) and the lane it drives on (second word).</summary>
    public enum SpawnDir
    {
        TopLeft = 0,
        LeftTop = 1,
        TopRight = 2,
        RightTop = 3,
        BottomRight = 4,
        RightBottom = 5,
        BottomLeft = 6,
        LeftBottom = 7,
    }
}
