/*
 * Tests null before reading a destroyed flag, so calling these extensions on a null reference
 * returns false.
 */
namespace CrownCorners.Engine;

/// <summary>Null-or-destroyed checks for references that may outlive their objects.</summary>
public static class Alive
{
    public static bool IsAlive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>
    /// A transform is judged by its GameObject's flag.
    /// </summary>
    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.GameObject.IsDestroyed;
}
