using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The eating game's manager.</summary>
public partial class EG_GameManager : Component
{
    /// <summary>What the plate holds.</summary>
    public enum FoodType
    {
        food = 0,
        trash = 1,
        closed = 2,
        empty = 3,
    }
}
