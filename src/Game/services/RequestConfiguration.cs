namespace CrownCorners.Game.Services;

/// <summary>What every request of the house network is made under.</summary>
public sealed record RequestConfiguration(TagForChildDirectedTreatment TagForChildDirectedTreatment, IReadOnlyList<string> TestDeviceIds);
