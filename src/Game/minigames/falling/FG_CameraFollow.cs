using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Keeps the camera level with the falling players: once the followed body has come down to the
/// middle of the screen, the camera takes its height every frame (and never lets go).
/// </summary>
public class FG_CameraFollow : Component
{
    public Transform? itemToFollow;
    public bool followItem;

    protected override void LateUpdate()
    {
        if (itemToFollow is null)
        {
            return;
        }

        if (!followItem && Camera.Main(Runtime) is { } camera)
        {
            var ui = UiSystem.Of(Runtime);
            var screen = camera.WorldToScreenPoint(itemToFollow.Position, ui.ScreenWidth, ui.ScreenHeight);
            if (screen.Z > 0f && screen.Y <= ui.ScreenHeight * 0.5f)
            {
                followItem = true;
            }
        }

        if (followItem)
        {
            var at = Transform.Position;
            Transform.Position = new Vector3(at.X, itemToFollow.Position.Y, at.Z);
        }
    }
}
