using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The sounds every minigame scene shares: any button, the countdown, a ready button and the
/// results fanfare, all played as scene-bound sounds at full volume.
/// </summary>
public static class SharedClips
{
    public static AudioClip Button => GameSounds.ButtonClick;

    public static AudioClip CountDown => GameSounds.CountDown;

    public static AudioClip ReadyButton => GameSounds.ReadyButton;

    public static AudioClip MinigameVictory => GameSounds.MinigameVictory;

    public static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.Instance?.PlaySound(clip, 1f, true);
        }
    }
}
