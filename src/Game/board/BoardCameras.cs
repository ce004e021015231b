using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The virtual-camera writes of the board's camera switcher.</summary>
internal static class BoardCameras
{
    public static void SetPriority(VirtualCamera camera, int priority) => camera.Priority = priority;

    public static void SetTargets(VirtualCamera camera, Transform? target)
    {
        camera.Follow = target;
        camera.LookAt = target;
    }
}
