using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The tree beside a jail cell: on "active" it drops a fruit on the jailed piece.</summary>
public class BR_CellTreeAnim : Component
{
    public Animator? anim;

    /// <summary>Set when the fruit has hit the piece.</summary>
    internal bool triggerPlayerHitAnim;

    protected override void Awake() => anim = GetComponent<Animator>();

    public void StartAnim()
    {
        triggerPlayerHitAnim = false;
        anim?.SetTrigger(AnimatorParams.Active);
    }

    /// <summary>Called by the tree's animation when the fruit lands.</summary>
    public void HitTrigger()
    {
        var board = BR_GameManager.Instance;
        board?.PlaySound(board.hitAppleClip);
        triggerPlayerHitAnim = true;
    }
}
