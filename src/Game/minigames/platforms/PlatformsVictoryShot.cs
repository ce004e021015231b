using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// When the match is decided, the camera swings in on the last player standing, who cheers, while
/// the results are on their way. A winner already dropping through the fall zone (the last two
/// fell together) is about to vanish, so then the camera stays on the field.
/// </summary>
public class PlatformsVictoryShot : Component
{
    public VirtualCamera? victoryCamera;

    private bool _listening;

    protected override void OnEnable()
    {
        if (!_listening && EventManager.Instance is { } hub)
        {
            hub.StopGame += ShowWinner;
            _listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (_listening && EventManager.Instance is { } hub)
        {
            hub.StopGame -= ShowWinner;
            _listening = false;
        }
    }

    public void ShowWinner()
    {
        var manager = FP_GameManager.Instance;
        if (manager is null || victoryCamera is null)
        {
            return;
        }

        // The match is decided by the fall that leaves one player who has not been eliminated.
        foreach (var player in manager.playerList)
        {
            if (player.playerDead)
            {
                continue;
            }

            if (!player.onFloor)
            {
                return;
            }

            player.animator?.SetTrigger(AnimatorParams.Win);
            MinigameCameras.ShowWinner(victoryCamera, player.Transform, new Vector3(0f, 7f, -11f));
            return;
        }
    }
}
