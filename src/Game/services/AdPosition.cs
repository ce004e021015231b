namespace CrownCorners.Game.Services;

/// <summary>Where the house network anchors a banner.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
