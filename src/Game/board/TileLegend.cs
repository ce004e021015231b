using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// At the start of a new party, while the board is flown over and until the first roll, a small
/// legend beside the board says what each kind of special tile does. It steps aside while a
/// caption or the turn banner shows, so nothing is drawn over it.
/// </summary>
public class TileLegend : Component
{
    /// <summary>The legend's panel (set by the builder).</summary>
    public GameObject? panel;

    /// <summary>Screens the legend steps aside for while they show (the tile caption, the turn banner).</summary>
    public List<GameObject> stepAsideFor = [];

    private bool _introSeen;
    private bool _waited;
    private bool _done;

    protected override void Update()
    {
        var board = BR_GameManager.Instance;
        if (panel is null || board is null)
        {
            return;
        }

        // Only a new party flies over the board first; a later cycle goes straight to its turns.
        _introSeen |= board.introCam is { ActiveSelf: true };
        if (board.IsWaitingForRoll)
        {
            _waited = true;
        }
        else if (_waited || board.playerTurn > 0)
        {
            _done = true;
        }

        var show = _introSeen && !_done && !AnyShown();
        if (panel.ActiveSelf != show)
        {
            panel.SetActive(show);
        }
    }

    private bool AnyShown()
    {
        for (var i = 0; i < stepAsideFor.Count; i++)
        {
            if (stepAsideFor[i].ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }
}
