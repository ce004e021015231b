using CrownCorners.Engine;

namespace CrownCorners.MixRecord;

/// <summary>
/// Plays the sound device for the recording: it takes what the mixer's thread renders, as much as
/// the recorder has let through so far (the device's clock, advanced by the recorder), and keeps it.
/// </summary>
internal sealed class RecordingSink(int capacityFrames) : IAudioSink
{
    private readonly float[] _samples = new float[capacityFrames * 2];
    private long _allowed;
    private long _have;

    public ManualResetEventSlim Caught { get; } = new();

    public long Frames => Interlocked.Read(ref _have);

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, (int)Frames * 2);

    /// <summary>The device has played <paramref name="frames"/> more; waits until the mixer's thread has handed them over.</summary>
    public void Play(int frames)
    {
        var target = Math.Min(Interlocked.Add(ref _allowed, frames), capacityFrames);
        while (Frames < target)
        {
            Caught.Wait(TimeSpan.FromMilliseconds(50));
            Caught.Reset();
        }
    }

    public int FramesWanted() => (int)Math.Min(2048, Interlocked.Read(ref _allowed) - Frames);

    public void Write(ReadOnlySpan<float> stereo)
    {
        stereo.CopyTo(_samples.AsSpan((int)Frames * 2));
        Interlocked.Add(ref _have, stereo.Length / 2);
        Caught.Set();
    }
}
