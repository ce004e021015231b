/*
 * Plays out a tile's effect over several frames: the jail tree, the extra throw, the platform swap
 * and the teleport swap. Each public starter launches a coroutine that works on
 * currentActivePlayer, so that must be set first. The cell, platform and teleport routines end by
 * raising PlayerPassing, which hands control to BasePlayerPassing to save the move and go on to
 * the next turn; the rethrow leaves the turn open. BasePlayerPassing takes the active piece's tile
 * from targetTile, so a routine that moves pieces must update targetTile as well as the record.
 */
using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The timed routines of the tile effects; the tiles start them on the manager.</summary>
public partial class BR_GameManager
{
    private const float TeleportDropHeight = 90f;

    public void Teleport() => StartCoroutine(TeleportCo());

    public void MovingTiles() => StartCoroutine(MovingTilesCo());

    public void RethrowDice() => StartCoroutine(RethrowDiceCo());

    public void CellTile(int cellCamera) => StartCoroutine(CoCellTile(cellCamera));

    /// <summary>
    /// The one number picks both the camera view and the tree, so cellTreesAnim must be in the same
    /// order as the cell cameras.
    /// </summary>
    public IEnumerator CoCellTile(int cellNum)
    {
        var piece = currentActivePlayer!;
        TurnToTile(piece.Transform, piece.targetTile);
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraCell, cellNum);
        yield return WaitForSeconds.Of(0.5f);

        var tree = cellTreesAnim[cellNum];
        tree.StartAnim();
        // StartAnim clears the flag and the tree's animation sets it through HitTrigger; without
        // that callback the turn would wait here for good.
        while (!tree.triggerPlayerHitAnim)
        {
            yield return null;
        }

        piece.animator?.SetTrigger(AnimatorParams.Hit);
        piece.stun?.SetActive(true);
        yield return WaitForSeconds.Of(0.5f);

        piece.animator?.SetTrigger(AnimatorParams.Sad);
        tree.triggerPlayerHitAnim = false;
        yield return WaitForSeconds.Of(1f);

        EventManager.Instance?.PlayerPassing?.Invoke();
    }

    /// <summary>
    /// Raises no PlayerPassing of its own, because the new throw carries the turn on.
    /// </summary>
    public IEnumerator RethrowDiceCo()
    {
        var piece = currentActivePlayer!;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        yield return WaitForSeconds.Of(0.2f);

        piece.diceBR.GameObject.SetActive(true);
        yield return WaitForSeconds.Of(1f);

        piece.ThrowDice(true);
        yield return WaitForSeconds.Of(0.5f);

        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraDolly, piece.targetCamera);
        piece.diceBR.GameObject.SetActive(false);
    }

    public IEnumerator MovingTilesCo()
    {
        var platforms = movingPlataformController!;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraMovingTiles, 0);
        yield return WaitForSeconds.Of(0.2f);

        // Both indexes are read before any piece changes, so the whole loop compares against the
        // same pair.
        var index0 = platforms.tile0.GetSiblingIndex();
        var index1 = platforms.tile1.GetSiblingIndex();
        for (var i = 0; i < playerList.Count; i++)
        {
            var piece = playerList[i];
            var record = Record(piece);
            // With the tiles at 12 and 20, a piece on 12 gets 20 and one on 20 gets 12. The else
            // keeps a piece just given 20 from being sent straight back.
            if (record.tilePos == index0)
            {
                piece.Transform.SetParent(platforms.zonaParent0, true);
                record.tilePos = index1;
                piece.targetTile = platforms.tile1;
                piece.GameObject.SetActive(true);
            }
            else if (record.tilePos == index1)
            {
                piece.Transform.SetParent(platforms.zonaParent1, true);
                piece.targetTile = platforms.tile0;
                record.tilePos = index0;
                piece.GameObject.SetActive(true);
            }
        }

        platforms.AnimStart();
        platforms.animator?.SetTrigger(AnimatorParams.Swap);
        // The wait lasts as long as animIsOver is true; the turn passes once it turns false.
        while (platforms.animIsOver)
        {
            yield return null;
        }

        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, currentActivePlayer!.targetCamera);
        yield return WaitForSeconds.Of(1f);

        EventManager.Instance?.PlayerPassing?.Invoke();
    }

    public IEnumerator TeleportCo()
    {
        var a = currentActivePlayer!;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        yield return WaitForSeconds.Of(0.5f);

        // BasePlayerPassing sets the face cameras up again once the turn passes.
        basicCameraFollow.ReleaseFaceCamera(a.id);
        var mushroomObject = mushroomEffect0!;
        var mushroom = mushroomObject.GameObject.GetComponent<BR_MushroomTileAnim>()!;
        mushroomObject.Position = a.Transform.Position;
        var firstOldTile = a.targetTile.GetSiblingIndex();
        a.actualize = false;

        var candidates = new List<int>(playerList.Count);
        for (var i = 0; i < playerList.Count; i++)
        {
            var other = playerList[i];
            // Pieces on the same tile are left out, since swapping with them would move nobody.
            if (other != a && other.targetTile.GetSiblingIndex() != firstOldTile)
            {
                candidates.Add(other.id);
            }
        }

        if (candidates.Count == 0)
        {
            // Everybody shares this tile: nobody to swap with, and the marker may follow again.
            a.actualize = true;
            EventManager.Instance?.PlayerPassing?.Invoke();
            yield break;
        }

        // Awake adds the pieces in id order, so an id is also an index into playerList: with
        // candidates 0 and 3, drawing the second gives playerList[3].
        var b = playerList[candidates[Random.Range(0, candidates.Count)]];

        mushroom.attachedPlayer = a.Transform;
        mushroomObject.GameObject.SetActive(true);
        while (!mushroom.animEnded)
        {
            yield return null;
        }

        mushroomObject.GameObject.SetActive(false);
        // The partner is made active for its part of the scene, which also sends board sounds to
        // its side.
        currentActivePlayer = b;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        yield return WaitForSeconds.Of(0.5f);

        basicCameraFollow.ReleaseFaceCamera(b.id);
        mushroomObject.Position = b.Transform.Position;
        mushroom.attachedPlayer = b.Transform;
        mushroomObject.GameObject.SetActive(true);
        var secondOldTile = b.targetTile.GetSiblingIndex();
        b.actualize = false;
        while (!mushroom.animEnded)
        {
            yield return null;
        }

        mushroomObject.GameObject.SetActive(false);
        currentActivePlayer = a;
        // The tiles are crossed over: a lands where b stood, and further down b lands on
        // firstOldTile.
        var tileForA = tiles.GetChild(secondOldTile);
        a.Transform.Position = tileForA.Position + new Vector3(0f, TeleportDropHeight, 0f);
        a.GameObject.SetActive(true);
        a.targetTile = tileForA;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        yield return WaitForSeconds.Of(0.25f);

        Record(a).tilePos = secondOldTile;
        a.globo?.SetActive(true);
        yield return Drop(a, 0.01f);
        a.actualize = true;
        yield return WaitForSeconds.Of(0.5f);

        a.globo?.SetActive(false);
        var tileForB = tiles.GetChild(firstOldTile);
        b.Transform.Position = tileForB.Position + new Vector3(0f, TeleportDropHeight, 0f);
        currentActivePlayer = b;
        b.globo?.SetActive(true);
        b.GameObject.SetActive(true);
        b.targetTile = tileForB;
        // This must be written here, because BasePlayerPassing updates only the active piece's
        // record before the save.
        Record(b).tilePos = firstOldTile;
        basicCameraFollow.OnCameraChangeStatus?.Invoke(CameraController.CameraStatus.CameraFront, 0);
        yield return WaitForSeconds.Of(0.25f);

        yield return Drop(b, 0.05f);
        b.actualize = true;
        yield return WaitForSeconds.Of(0.5f);

        b.globo?.SetActive(false);
        // The turn still belongs to a; left on b, BasePlayerPassing would check b's tile for the
        // goal instead.
        currentActivePlayer = a;
        EventManager.Instance?.PlayerPassing?.Invoke();
    }

    /// <summary>Eases a piece down onto its target tile, a fixed fraction of the remaining drop per frame.</summary>
    private IEnumerator Drop(BR_PlayerController piece, float tolerance)
    {
        var target = piece.targetTile.Position;
        // Each step covers only part of what remains, so the exact target may never be reached;
        // the tolerance ends the loop.
        while (Vector3.Distance(piece.Transform.Position, target) > tolerance)
        {
            // At fallSpeed 5, a frame of 0.02 s covers a tenth of the gap, so 90 becomes 81. The
            // upper limit of 1 makes a frame longer than 0.2 s land on the tile instead of
            // overshooting it.
            var fraction = Math.Clamp(Time.DeltaTime * fallSpeed, 0f, 1f);
            piece.Transform.Position += (target - piece.Transform.Position) * fraction;
            yield return null;
        }
    }
}
