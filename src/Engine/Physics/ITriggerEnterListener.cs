namespace CrownCorners.Engine;

/// <summary>
/// A component that hears when a trigger on its object (or on the body it belongs to) and another
/// collider start to overlap. Declaring the interface is what subscribes, so a
/// misspelt or renamed handler does not compile instead of going silently unheard.
/// </summary>
public interface ITriggerEnterListener
{
    void OnTriggerEnter(Collider other);
}
