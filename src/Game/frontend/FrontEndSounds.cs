using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The menu and podium play their sounds through the audio manager as scene-bound effects.</summary>
internal static class FrontEndSounds
{
    public static void Play(AudioClip? clip) => AudioManager.Instance?.PlaySound(clip, 1f, sceneDependant: true);

    public static void Button() => Play(ZEP_GameManager.Instance?.buttonClip);
}
