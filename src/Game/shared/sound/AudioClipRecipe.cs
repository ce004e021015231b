using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>A named clip of a known length and the code that synthesizes it; makes its clip once per process.</summary>
internal sealed class AudioClipRecipe
{
    public AudioClipRecipe(string name, int frameCount, Action<float[]> synthesize, bool isMusic, int channels = 1)
    {
        Name = name;
        IsMusic = isMusic;
        Clip = new AudioClip(name, frameCount, Synth.Rate, synthesize, channels);
    }

    public string Name { get; }

    public bool IsMusic { get; }

    public AudioClip Clip { get; }
}
