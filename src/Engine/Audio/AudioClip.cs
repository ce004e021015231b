namespace CrownCorners.Engine;

/// <summary>
/// A mono or stereo sound, kept as 16-bit samples (interleaved when stereo): a minute of stereo
/// music takes 10 MB instead of the 21 MB of floats, and 16 bits is as fine as the ear needs. A
/// clip can be built from samples at hand or from a synthesizer that fills a float buffer on first
/// use, so a headless run that never renders a clip never pays for it. A synthesized clip may also
/// be released again (<see cref="Release"/>) and is then remade when it is next needed, which lets
/// the game keep only the tunes it is about to play. Made samples are never changed, so one clip
/// may be shared by every running game of the process and read by the mixer's thread.
/// </summary>
public sealed class AudioClip : IThreadPoolWorkItem
{
    /// <summary>The 16-bit value of full scale (1.0).</summary>
    private const float FullScale = 32767f;

    private const float FromShort = 1f / FullScale;
    private readonly Action<float[]>? _synthesize;
    // _state guards the flags and is only ever held for a moment (the frame thread takes it);
    // _synthesis is held while samples are being made.
    private readonly object _state = new();
    private readonly object _synthesis = new();
    private volatile short[]? _data;
    private bool _queued;
    private bool _synthesizing;
    private volatile bool _failed;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = samples.Length / channels;
        _data = Quantize(samples);
    }

    /// <summary>A clip of <paramref name="frameCount"/> frames whose interleaved samples <paramref name="synthesize"/> writes on first use.</summary>
    public AudioClip(string name, int frameCount, int sampleRate, Action<float[]> synthesize, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        CheckFormat(sampleRate, channels);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        SampleCount = frameCount;
        _synthesize = synthesize;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono, panned by its source) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True while the samples exist (always for clips built from samples, until released).</summary>
    public bool IsReady => _data is not null;

    /// <summary>True once making the samples threw: the clip stays silent and is not tried again in the background.</summary>
    public bool Failed => _failed;

    /// <summary>Bytes the samples take while they exist.</summary>
    public long ResidentBytes => _data is { } d ? d.LongLength * sizeof(short) : 0;

    /// <summary>The samples if they exist now; never makes them (the mixer's thread may not wait).</summary>
    public short[]? TryGetData() => _data;

    /// <summary>The samples, synthesized now if they were not yet.</summary>
    public short[] Data => _data ?? Make();

    /// <summary>Makes the samples now, so the first play does not stall the frame.</summary>
    public void Prepare() => _ = Data;

    /// <summary>Starts making the samples on the thread pool unless they exist or are being made.</summary>
    public void PrepareInBackground()
    {
        if (_data is not null)
        {
            return;
        }

        lock (_state)
        {
            if (_data is null && !_queued && !_synthesizing && !_failed)
            {
                _queued = true;
                // The clip is its own work item: asking for it in play (a tune picked by the
                // roulette) queues it without making a task.
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
    }

    /// <summary>
    /// Forgets the samples of a synthesized clip (a clip built from samples keeps them). A voice that
    /// plays it keeps its own hold on the samples until it ends; the next use makes them again.
    /// </summary>
    public void Release()
    {
        if (_synthesize is null)
        {
            return;
        }

        lock (_state)
        {
            if (!_queued && !_synthesizing)
            {
                _data = null;
            }
        }
    }

    /// <summary>A copy of the samples as floats in -1..1 (for tools and tests, not for the frame).</summary>
    public float[] ReadSamples()
    {
        var data = Data;
        var samples = new float[data.Length];
        for (var i = 0; i < data.Length; i++)
        {
            samples[i] = ToFloat(data[i]);
        }

        return samples;
    }

    /// <summary>A stored 16-bit sample as a float in -1..1.</summary>
    public static float ToFloat(short sample) => sample * FromShort;

    /// <summary>How far a voice moves through a clip of <paramref name="clipRate"/> per output frame at <paramref name="outputRate"/>.</summary>
    public static double PlaybackStep(int clipRate, float pitch, int outputRate) => clipRate * (double)pitch / outputRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            Make();
        }
        catch (Exception)
        {
            // Marked failed by Make; whoever plays the clip next hears nothing rather than the worker
            // taking the process down.
        }
    }

    private short[] Make()
    {
        lock (_synthesis)
        {
            if (_data is { } made)
            {
                lock (_state)
                {
                    _queued = false;
                }

                return made;
            }

            lock (_state)
            {
                _synthesizing = true;
            }

            short[]? data = null;
            try
            {
                var buffer = new float[SampleCount * Channels];
                _synthesize!(buffer);
                data = Quantize(buffer);
                return data;
            }
            catch
            {
                _failed = true;
                throw;
            }
            finally
            {
                lock (_state)
                {
                    _data = data;
                    _synthesizing = false;
                    _queued = false;
                }
            }
        }
    }

    private static short[] Quantize(float[] samples)
    {
        var data = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            data[i] = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * FullScale);
        }

        return data;
    }

    private static void CheckFormat(int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
    }
}
