using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Hides its object a fixed time after every activation (short-lived effects that get reused).</summary>
public class DisableInSeconds : Component
{
    public float seconds = 2f;

    protected override void OnEnable() => Invoke(nameof(Disable), seconds);

    public void Disable() => GameObject.SetActive(false);
}
