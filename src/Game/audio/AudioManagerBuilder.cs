using CrownCorners.Engine;

namespace CrownCorners.Game.Audio;

/// <summary>Puts the audio manager on the object that lives for the whole run.</summary>
public static class AudioManagerBuilder
{
    /// <summary>Adds the manager (it restores the saved sound switch as it wakes) and returns it.</summary>
    public static AudioManager AddTo(GameObject persistent)
    {
        ArgumentNullException.ThrowIfNull(persistent);
        return persistent.AddComponent<AudioManager>();
    }
}
