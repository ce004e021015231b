namespace CrownCorners.Engine;

/// <summary>
/// A component that hears when its body (or a collider of it) and another solid collider
/// stop touching. Declaring the interface is what subscribes, so a misspelt or
/// renamed handler does not compile instead of going silently unheard.
/// </summary>
public interface ICollisionExitListener
{
    void OnCollisionExit(Collision collision);
}
