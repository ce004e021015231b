/*
 * Switches between the board's cameras by priority. Awake registers the component, subscribes its
 * handler and puts the camera of the player whose turn it is in front. From then on callers raise
 * OnCameraChangeStatus, and BaseOnCameraChangeStatus lowers the cameras and raises the one the
 * mode asks for. Face cameras also gain and lose their follow target on the way: dolly and cell
 * modes clear it, and front mode or SetupFaceCameras gives it back.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Decides which of the board's virtual cameras is live by giving exactly one of them the high
/// priority and every other one the low priority. The board, the pieces and the tile effects ask
/// for a mode through <see cref="OnCameraChangeStatus"/>.
/// </summary>
public class CameraController : Component
{
    public enum CameraStatus
    {
        CameraFront = 0,
        CameraDolly = 1,
        CameraMovingTiles = 2,
        CameraCell = 3,
    }

    /// <summary>
    /// Only the order of the two values matters here: the raised camera must have the larger one.
    /// </summary>
    private int maxPrio = 15;
    private int lowPrio = 1;

    public CameraStatus camStatus = CameraStatus.CameraFront;

    /// <summary>The mode request; the int is a dolly index for front and dolly, a cell index for cell.</summary>
    public Action<CameraStatus, int>? OnCameraChangeStatus;

    /// <summary>
    /// Indexed by seat, which is the player's id; the tracked list is indexed by dolly and the cell
    /// list by cell. The lists and the moving-tiles camera must be filled in before Awake, which
    /// sets their first priorities.
    /// </summary>
    public List<VirtualCamera> faceCamera = new();
    public VirtualCamera movingTilesCamera = null!;
    public List<VirtualCamera> trackedCamera = new();
    public List<VirtualCamera> cellCamera = new();

    public static CameraController? Instance => GameRuntime.Current?.GetInstance<CameraController>();

    protected override void Awake()
    {
        Runtime.SetInstance(this);
        OnCameraChangeStatus += BaseOnCameraChangeStatus;
        // Without a game manager the first seat's camera is used.
        var turn = BR_GameManager.Instance?.playerTurn ?? 0;
        SetAll(faceCamera, lowPrio);
        SetAll(cellCamera, lowPrio);
        if (turn < faceCamera.Count)
        {
            BoardCameras.SetPriority(faceCamera[turn], maxPrio);
        }

        BoardCameras.SetPriority(movingTilesCamera, lowPrio);
        SetAll(trackedCamera, lowPrio);
    }

    protected override void OnDisable() => OnCameraChangeStatus -= BaseOnCameraChangeStatus;

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    /// <summary>
    /// A bad index throws partway through, after some priorities have already changed. The
    /// moving-tiles mode ignores i.
    /// </summary>
    public void BaseOnCameraChangeStatus(CameraStatus status, int i)
    {
        camStatus = status;
        var active = BR_GameManager.Instance?.currentActivePlayer;
        var target = active?.Transform;
        switch (status)
        {
            case CameraStatus.CameraFront:
                SetAll(faceCamera, lowPrio);
                // With no active player, or an id past the list, no face camera is raised and
                // every camera ends at the low priority.
                if (active is not null && active.id < faceCamera.Count)
                {
                    var face = faceCamera[active.id];
                    BoardCameras.SetTargets(face, target);
                    BoardCameras.SetPriority(face, maxPrio);
                }

                // The dolly camera stays low here but is already aimed at the active piece, so i
                // must be a valid dolly index in front mode too.
                BoardCameras.SetTargets(trackedCamera[i], target);
                BoardCameras.SetPriority(movingTilesCamera, lowPrio);
                SetAll(trackedCamera, lowPrio);
                SetAll(cellCamera, lowPrio);
                break;
            case CameraStatus.CameraDolly:
                BoardCameras.SetPriority(movingTilesCamera, lowPrio);
                for (var k = 0; k < faceCamera.Count; k++)
                {
                    BoardCameras.SetPriority(faceCamera[k], lowPrio);
                    // Without a target the face cameras stop following while another camera is
                    // live.
                    BoardCameras.SetTargets(faceCamera[k], null);
                }

                SetAll(trackedCamera, lowPrio);
                BoardCameras.SetTargets(trackedCamera[i], target);
                // Has to follow the SetAll above, which would otherwise lower this camera again.
                BoardCameras.SetPriority(trackedCamera[i], maxPrio);
                SetAll(cellCamera, lowPrio);
                break;
            case CameraStatus.CameraMovingTiles:
                SetAll(faceCamera, lowPrio);
                SetAll(trackedCamera, lowPrio);
                SetAll(cellCamera, lowPrio);
                BoardCameras.SetPriority(movingTilesCamera, maxPrio);
                break;
            case CameraStatus.CameraCell:
                for (var k = 0; k < faceCamera.Count; k++)
                {
                    BoardCameras.SetTargets(faceCamera[k], null);
                    BoardCameras.SetPriority(faceCamera[k], lowPrio);
                }

                SetAll(trackedCamera, lowPrio);
                SetAll(cellCamera, lowPrio);
                BoardCameras.SetPriority(movingTilesCamera, lowPrio);
                BoardCameras.SetPriority(cellCamera[i], maxPrio);
                break;
        }
    }

    /// <summary>Gives every face camera its player's piece again; face cameras of empty seats are hidden.</summary>
    public void SetupFaceCameras()
    {
        var pieces = BR_GameManager.Instance?.playerList;
        for (var k = 0; k < faceCamera.Count; k++)
        {
            if (pieces is not null && k < pieces.Count)
            {
                BoardCameras.SetTargets(faceCamera[k], pieces[k].Transform);
            }
            else
            {
                // Also reached for every camera when there is no manager or player list. Nothing
                // in this class turns a hidden camera on again.
                faceCamera[k].GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Lets a piece's face camera stay put while the piece flies off the mushroom.</summary>
    public void ReleaseFaceCamera(int seat)
    {
        // A seat past the end of the list is ignored. The target comes back with the next front
        // request for that player, or with SetupFaceCameras.
        if (seat < faceCamera.Count)
        {
            BoardCameras.SetTargets(faceCamera[seat], null);
        }
    }

    private static void SetAll(List<VirtualCamera> cameras, int priority)
    {
        for (var k = 0; k < cameras.Count; k++)
        {
            BoardCameras.SetPriority(cameras[k], priority);
        }
    }
}
