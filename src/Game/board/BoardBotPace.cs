using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Nobody waits long on a bot: while a bot plays its turn the board's clock runs at
/// <see cref="FastPace"/> when "fast bot turns" is on, and at <see cref="HeldPace"/> while any
/// person holds an action key; a person's turn runs at the normal clock. The leave window's
/// frozen clock and the selection screen's normal one are left alone.
/// </summary>
public class BoardBotPace : Component
{
    public const float FastPace = 2f;
    public const float HeldPace = 3f;

    /// <summary>The "hold to speed up" hint, shown during bot turns when a person is seated.</summary>
    public GameObject? hint;

    /// <summary>The ">> x3" mark shown on the hint while the clock runs at the held pace.</summary>
    public GameObject? heldMark;

    protected override void Update()
    {
        var board = BR_GameManager.Instance;
        var game = ZEP_GameManager.Instance;
        var active = board?.currentActivePlayer;
        var frozen = Time.TimeScale == 0f;
        var selecting = board?.GameSelectionCanvas is { ActiveSelf: true };
        if (board is null || game is null || active is null || frozen || selecting || board.IsWon)
        {
            hint?.SetActive(false);
            return;
        }

        if (!board.Record(active).isAI)
        {
            hint?.SetActive(false);
            if (Time.TimeScale > 1f)
            {
                Time.TimeScale = 1f;
            }

            return;
        }

        var held = PersonHoldsAction(game.players);
        hint?.SetActive(HasPerson(game.players));
        heldMark?.SetActive(held);
        var pace = held ? HeldPace : FastBotTurns() ? FastPace : 0f;
        if (pace > 0f && Time.TimeScale != pace)
        {
            Time.TimeScale = pace;
        }
        else if (pace == 0f && Time.TimeScale > 1.5f)
        {
            // Let go of the key with fast turns off: back to the bots' own walking pace.
            Time.TimeScale = 1.5f;
        }
    }

    // A local switch must not change an online party's clock: online, bots always play fast.
    private bool FastBotTurns() => RunOptions.Of(Runtime).Online || PlayerPreferences.FastBotTurns(Runtime.Settings);

    private bool PersonHoldsAction(List<MonsterData> players)
    {
        if (!UiSystem.Of(Runtime).TakesInput(GameObject))
        {
            return false;
        }

        var input = InputSystem.Of(Runtime);
        foreach (var record in players)
        {
            if (!record.isAI && input.GetAction((int)record.joyPos))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasPerson(List<MonsterData> players)
    {
        foreach (var record in players)
        {
            if (!record.isAI)
            {
                return true;
            }
        }

        return false;
    }
}
