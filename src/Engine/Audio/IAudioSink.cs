namespace CrownCorners.Engine;

/// <summary>Where the mixer's thread hands its samples: the sound device, or a recorder.</summary>
public interface IAudioSink
{
    /// <summary>Frames the sink can take now (0 while it still holds enough).</summary>
    int FramesWanted();

    /// <summary>Takes interleaved stereo frames, no more than <see cref="FramesWanted"/> said.</summary>
    void Write(ReadOnlySpan<float> stereo);
}
