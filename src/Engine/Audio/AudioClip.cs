namespace CrownCorners.Engine;

/// <summary>
/// A mono sound as 32-bit float samples in -1..1. A clip can be built from samples at hand or from
/// a synthesizer that fills its buffer on first use, so a headless run that never renders a clip
/// never pays for it. The samples are never changed once made, so one clip may be shared by every
/// running game of the process.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of a known length whose samples <paramref name="synthesize"/> writes on first use.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Action<float[]> synthesize)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        _samples = new Lazy<float[]>(
            () =>
            {
                var data = new float[sampleCount];
                synthesize(data);
                return data;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist (always for clips built from samples).</summary>
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>The samples, synthesized now if they were not yet.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Makes the samples now, so the first play does not stall the frame.</summary>
    public void Prepare() => _ = _samples.Value;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
