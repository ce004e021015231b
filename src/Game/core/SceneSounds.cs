using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Plays a clip as a scene-bound sound at full volume, the way nearly every sound of the game plays.</summary>
public static class SceneSounds
{
    public static void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.Instance?.PlaySound(clip, 1f, true);
        }
    }
}
