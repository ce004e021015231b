namespace CrownCorners.Engine;

/// <summary>
/// A component that hears when its body (or a collider of it) and another solid collider
/// go on touching, once a fixed step. Declaring the interface is what subscribes, so a misspelt or
/// renamed handler does not compile instead of going silently unheard.
/// </summary>
public interface ICollisionStayListener
{
    void OnCollisionStay(Collision collision);
}
