using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The die a piece carries: tumbles on "throw" and lands on the drawn value.</summary>
public class BR_OrderDice : Component
{
    /// <summary>The die's animator: trigger "throw", float "dice" (the value the tumble lands on).</summary>
    public Animator? diceAnim;

    private readonly Action _sendEvent;

    public BR_OrderDice() => _sendEvent = SendEvent;

    /// <summary>Draws 1 to 6, starts the tumble and, when asked, raises <c>PlayerMoving</c> 1 s later.</summary>
    public int ThrowDice(bool sendEvent)
    {
        diceAnim?.SetTrigger(AnimatorParams.Throw);
        var value = Random.Range(1, 7);
        diceAnim?.SetFloat(AnimatorParams.Dice, value);
        if (sendEvent)
        {
            // The roll-again effect hides the die before this second comes round; a delayed call
            // on the hidden die would be dropped, so the wait runs on the board instead.
            var host = (Component?)BR_GameManager.Instance ?? this;
            host.CallAfter(1f, _sendEvent);
        }

        return value;
    }

    /// <summary>Starts the walk of the active piece.</summary>
    public void SendEvent() => EventManager.Instance?.PlayerMoving?.Invoke();
}
