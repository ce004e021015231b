using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The "3, 2, 1, GO!" countdown; its animation calls these three operations.</summary>
public class CountDownController : Component
{
    public void CountDownClip()
    {
        if (ZEP_GameManager.Instance?.countDownClip is { } clip)
        {
            AudioManager.Instance?.PlaySound(clip, 1f, true);
        }
    }

    /// <summary>The moment every minigame starts its play.</summary>
    public void StartGame() => EventManager.Instance?.StartGame?.Invoke();

    public void Disable()
    {
        Transform.Parent?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
