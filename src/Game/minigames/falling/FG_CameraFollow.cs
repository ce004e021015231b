using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// Keeps the camera level with the falling players: once the followed body has come down to the
/// middle of the screen, the camera takes its height every frame (and never lets go). A body that
/// is drawn between physics steps is followed where it is drawn, so the players, drawn the same
/// way, stay still on screen while the sky streams past.
/// </summary>
public class FG_CameraFollow : Component
{
    public Transform? itemToFollow;
    public bool followItem;

    /// <summary>Where a hanging player's body is held on screen (0 bottom, 1 top): its model rides higher under the balloon, so the balloon stays under the lane boxes.</summary>
    public const float HangHeightOnScreen = 0.3f;

    private const float HangOverGround = 2f;

    // The followed height before the latest physics step, for following a smoothed body.
    private float _heightBeforeStep;

    protected override void FixedUpdate()
    {
        if (itemToFollow is not null)
        {
            _heightBeforeStep = itemToFollow.Position.Y;
        }
    }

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
            Transform.Position = new Vector3(at.X, DrawnHeight(), at.Z);
        }

        KeepHangingPlayersInView();
    }

    /// <summary>
    /// A player whose balloon is open has its result settled; as the view follows the others down,
    /// it drifts down with the view rather than leaving its lane empty, its balloon in the picture.
    /// </summary>
    private void KeepHangingPlayersInView()
    {
        var players = FG_GameManager.Instance?.playerList;
        if (players is null || Camera.Main(Runtime) is not { } camera)
        {
            return;
        }

        var aspect = UiSystem.Of(Runtime).CanvasSize.X / UiSystem.Of(Runtime).CanvasSize.Y;
        var span = 2f * MathF.Tan(camera.FieldOfViewAt(aspect) * 0.5f * MathX.Deg2Rad);
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (!p.IsHanging || !p.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var seen = camera.WorldToViewportPoint(p.Transform.Position, aspect);
            if (seen.Z > 0f && seen.Y > HangHeightOnScreen)
            {
                var at = p.Transform.Position;
                var lowest = FallingSky.GroundTop + HangOverGround;
                p.Transform.Position = new Vector3(at.X, MathF.Max(lowest, at.Y - ((seen.Y - HangHeightOnScreen) * span * seen.Z)), at.Z);
            }
        }
    }

    /// <summary>The height the followed body is drawn at this frame (the physics blends smoothed bodies between their last two steps).</summary>
    private float DrawnHeight()
    {
        var height = itemToFollow!.Position.Y;
        var body = itemToFollow.GameObject.GetComponent<Rigidbody>();
        if (body is null || !body.Interpolate || Time.FixedDeltaTime <= 0f)
        {
            return height;
        }

        var alpha = MathX.Clamp01((Time.Time - Time.FixedTime) / Time.FixedDeltaTime);
        return MathX.LerpUnclamped(_heightBeforeStep, height, alpha);
    }
}
