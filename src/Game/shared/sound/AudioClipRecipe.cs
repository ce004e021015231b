using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Sound;

/// <summary>A named clip of a known length and the code that synthesizes it; makes its clip once per process.</summary>
internal sealed class AudioClipRecipe
{
    public AudioClipRecipe(string name, int sampleCount, Action<float[]> synthesize, bool isMusic)
    {
        Name = name;
        IsMusic = isMusic;
        Clip = new AudioClip(name, sampleCount, Synth.Rate, synthesize);
    }

    public string Name { get; }

    public bool IsMusic { get; }

    public AudioClip Clip { get; }
}
