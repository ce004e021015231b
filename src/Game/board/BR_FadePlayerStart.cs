using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The start-of-turn banner: takes the active player's colour when shown; its animation starts the
/// throwing phase part-way through and hides the banner at its end.
/// </summary>
public class BR_FadePlayerStart : Component
{
    /// <summary>The banner's look in each colour, indexed by the colour's value.</summary>
    public List<GameObject> fadeColor = new();

    protected override void OnEnable()
    {
        var board = BR_GameManager.Instance;
        var piece = board?.currentActivePlayer;
        if (board is null || piece is null)
        {
            return;
        }

        for (var i = 0; i < fadeColor.Count; i++)
        {
            fadeColor[i].SetActive(false);
        }

        var color = (int)board.Record(piece).monsterColor;
        if (color >= 0 && color < fadeColor.Count)
        {
            fadeColor[color].SetActive(true);
        }
    }

    /// <summary>Called by the banner's animation part-way through.</summary>
    public void FadeTrigger()
    {
        Debug.Log("FadeTrigger");
        EventManager.Instance?.PlayerThrowingDice?.Invoke();
    }

    /// <summary>Called by the banner's animation at its end.</summary>
    public void Disable()
    {
        var banner = BR_GameManager.Instance?.playerStartTurnImage?.GameObject ?? GameObject;
        banner.SetActive(false);
    }
}
