using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// The minigame selection screen shown when a turn cycle ends: its animation spins through the
/// minigame pictures, reveals the choice and then starts the chosen minigame.
/// </summary>
public class BR_GameSelectionAnim : Component
{
    /// <summary>One picture per minigame, indexed by the minigame's value.</summary>
    public List<GameObject> minigameGos = new();

    private bool _revealed;
    private bool _ended;
    private int _spinPicture = -1;

    protected override void OnEnable()
    {
        // A bot may have left the board at 1.5.
        Time.TimeScale = 1f;
        _revealed = false;
        _ended = false;
        _spinPicture = -1;
    }

    /// <summary>Shows one picture while the pictures spin; the spin stops at the reveal.</summary>
    public void ShowSpinPicture(int index)
    {
        if (_revealed || minigameGos.Count == 0)
        {
            return;
        }

        index = ((index % minigameGos.Count) + minigameGos.Count) % minigameGos.Count;
        if (index == _spinPicture)
        {
            return;
        }

        _spinPicture = index;
        for (var i = 0; i < minigameGos.Count; i++)
        {
            minigameGos[i].SetActive(i == index);
        }
    }

    /// <summary>Called by the animation at the reveal.</summary>
    public void SelectNextMinigame()
    {
        if (_revealed)
        {
            return;
        }

        _revealed = true;
        BR_GameManager.Instance?.ChooseMinigame();
        var next = (int)(ZEP_GameManager.Instance?.nextMinigame ?? Minigame.None);
        for (var i = 0; i < minigameGos.Count; i++)
        {
            minigameGos[i].SetActive(i == next);
        }
    }

    /// <summary>Called by the animation at its end.</summary>
    public void EndAnim()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        BR_GameManager.Instance?.LoadChosenMinigame();
    }

    /// <summary>The skip button: the animation jumps ahead, still revealing and ending.</summary>
    public void SkipAnim() => GetComponent<Animator>()?.SetTrigger(AnimatorParams.Click);

    /// <summary>True once the choice has been revealed (the picture spin stops there).</summary>
    public bool Revealed => _revealed;
}
