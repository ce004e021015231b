namespace CrownCorners.Game.Services;

/// <summary>Whether the analytics service can run on this machine.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailablePermission,
    UnavailableOther,
}
