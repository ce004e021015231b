using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Lets any corner's action key or pad button click a shared button (the results panel's way on),
/// once it has been shown for a moment so a key still held from the match does not skip it.
/// </summary>
public class AnySeatPress : Component
{
    public Button? button;
    public float armDelay = 1f;

    private float _shownAt;

    protected override void OnEnable() => _shownAt = Time.Time;

    protected override void Update()
    {
        if (button is null || Time.Time - _shownAt < armDelay || !button.IsInteractable() || !UiSystem.Of(Runtime).TakesInput(button.GameObject))
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        for (var seat = 0; seat < KeyboardZones.SeatCount; seat++)
        {
            if (input.GetActionDown(seat))
            {
                button.OnClick.Invoke();
                return;
            }
        }
    }
}
