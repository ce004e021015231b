using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Hides its object a fixed time after every activation (short-lived effects that get reused).</summary>
public class DisableInSeconds : Component
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public DisableInSeconds()
    {
        PrepareInvoke(nameof(Disable));
    }

    public float seconds = 2f;

    protected override void OnEnable() => Invoke(nameof(Disable), seconds);

    public void Disable() => GameObject.SetActive(false);
}
