namespace CrownCorners.Game.Services;

/// <summary>The house network's child-directed tag.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
