using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The pair of platforms that swap places, carrying the pieces that stand on their two tiles.</summary>
public class BR_MovingPlataformController : Component
{
    public Transform tile0 = null!;
    public Transform tile1 = null!;

    /// <summary>The platforms' animator, with the trigger "swap".</summary>
    public Animator? animator;

    /// <summary>The platform part standing at <see cref="tile0"/>.</summary>
    public Transform zonaParent0 = null!;

    /// <summary>The platform part standing at <see cref="tile1"/>.</summary>
    public Transform zonaParent1 = null!;

    /// <summary>True while the swap animation runs.</summary>
    internal bool animIsOver;

    public void AnimStart() => animIsOver = true;

    /// <summary>Called by the swap animation at its end: the parts have changed places.</summary>
    public void EndAnim()
    {
        animIsOver = false;
        (zonaParent0, zonaParent1) = (zonaParent1, zonaParent0);
        var board = BR_GameManager.Instance;
        if (board is null)
        {
            return;
        }

        for (var i = 0; i < board.playerList.Count; i++)
        {
            var piece = board.playerList[i];
            piece.Transform.SetParent(board.spawnPoints[piece.id], true);
        }
    }
}
