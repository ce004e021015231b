using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>The "3, 2, 1, GO!" countdown; its animation calls these three operations.</summary>
public class CountDownController : Component
{
    public void CountDownClip() => SceneSounds.Play(ZEP_GameManager.Instance?.countDownClip);

    /// <summary>The moment every minigame starts its play.</summary>
    public void StartGame() => EventManager.Instance?.StartGame?.Invoke();

    public void Disable()
    {
        Transform.Parent?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
