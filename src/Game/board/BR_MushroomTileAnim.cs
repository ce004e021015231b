using System.Collections;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The mushroom of the teleport tile: the attached piece rides its cap until the launch, then
/// flies straight up out of sight. Its animation plays each time it is shown.
/// </summary>
public class BR_MushroomTileAnim : Component
{
    public Transform? attachedPlayer;
    public bool stopLink;
    public bool animEnded;

    /// <summary>The top of the cap, moved by the mushroom's animation.</summary>
    public Transform? mushTopZone;

    private float speed = 90f;

    protected override void OnEnable()
    {
        var board = BR_GameManager.Instance;
        board?.PlaySound(board.shroomBoingClip);
    }

    protected override void OnDisable()
    {
        stopLink = false;
        animEnded = false;
    }

    protected override void Update()
    {
        if (!stopLink && attachedPlayer is not null && mushTopZone is not null)
        {
            attachedPlayer.Position = mushTopZone.Position;
        }
    }

    /// <summary>The launch moment of the animation.</summary>
    public void StopLink()
    {
        var board = BR_GameManager.Instance;
        var active = board?.currentActivePlayer;
        if (active is not null)
        {
            Debug.Log(active.Name);
            CameraController.Instance?.ReleaseFaceCamera(active.id);
        }

        stopLink = true;
        StartCoroutine(PlayerFlyAwayAnimCo());
    }

    public IEnumerator PlayerFlyAwayAnimCo()
    {
        var elapsed = 0f;
        while (elapsed < 1.5f)
        {
            var dt = Time.DeltaTime;
            elapsed += dt;
            if (attachedPlayer is not null)
            {
                attachedPlayer.Position += new System.Numerics.Vector3(0f, speed * dt, 0f);
            }

            yield return null;
        }

        animEnded = true;
        attachedPlayer?.GameObject.SetActive(false);
    }
}
