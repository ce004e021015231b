/*
 * Marks a body as kinematic, so code rather than forces moves it, and makes a box collider a
 * trigger with the given bounds.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The physics set-up of a board piece.</summary>
internal static class BoardPhysics
{
    public static void MakeKinematic(Rigidbody body) => body.IsKinematic = true;

    public static void ConfigureTrigger(BoxCollider box, Vector3 center, Vector3 size)
    {
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
    }
}
