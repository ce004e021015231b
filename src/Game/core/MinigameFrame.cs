using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The shared frame of a minigame scene, built by <see cref="MinigameFrameBuilder"/>: the ready
/// screen, the countdown and the results panel on one canvas. Built asleep so every scene value
/// is wired before the components wake; call <see cref="Wake"/> once the game's own objects exist.
/// </summary>
public sealed class MinigameFrame
{
    internal MinigameFrame(GameObject root, TutorialController tutorial, CountDownController countDown, VictoryController victory, MinigamePause pause)
    {
        Pause = pause;
        Root = root;
        Tutorial = tutorial;
        CountDown = countDown;
        Victory = victory;
    }

    /// <summary>The frame's canvas.</summary>
    public GameObject Root { get; }

    public TutorialController Tutorial { get; }

    public CountDownController CountDown { get; }

    public VictoryController Victory { get; }

    /// <summary>The pause button and window every minigame shares.</summary>
    public MinigamePause Pause { get; }

    public void Wake() => Root.SetActive(true);
}
