using CrownCorners.Engine;
using CrownCorners.Game;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The sound output: streams the engine mixer's ring buffer to the sound device through one Raylib
/// audio stream (44.1 kHz, stereo, float). Our own mixer does all the mixing, so any number of
/// overlapping sounds costs one stream and no Raylib sound objects. Without a sound device the game
/// runs silently after one log line; every Raylib audio call sits behind the device and stream checks.
/// </summary>
public sealed class AudioOutputLayer : IDesktopLayer
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>Frames per device sub-buffer (23 ms); the device holds two.</summary>
    public const int BufferFrames = 1024;

    // Frames queued in the mixer before the first feed, a cushion against frame-time jitter.
    private const int PrimeFrames = 2 * BufferFrames;

    // More than this queued means a stall produced a burst of sound; drop the oldest to keep latency low.
    private const int MaxQueuedFrames = 4 * BufferFrames;

    private readonly float[] _chunk = new float[BufferFrames * 2];
    private AudioStream _stream;
    private AudioMixer? _mixer;
    private bool _open;
    private bool _primed;

    /// <summary>After the UI layers: sound is fed once the frame's sounds have been mixed.</summary>
    public int Order => 900;

    public void Open(GameRuntime runtime)
    {
        _mixer = AudioMixer.Of(runtime);
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Write("No sound device: the game runs silently");
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            runtime.Log.Write("The sound device refused an output stream: the game runs silently");
            return;
        }

        _mixer.Configure(SampleRate, 4 * MaxQueuedFrames);
        _mixer.RenderEnabled = true;
        Raylib.PlayAudioStream(_stream);
        _open = true;

        var log = runtime.Log;
        GameSounds.WarmUpInBackground().ContinueWith(
            t => log.Write(t.IsCompletedSuccessfully
                ? $"Sound library synthesized in {t.Result * 1000:0} ms ({GameSounds.MemoryBytes() / (1024.0 * 1024.0):0.0} MB)"
                : $"Sound library could not be synthesized: {t.Exception?.GetBaseException().Message}"),
            TaskScheduler.Default);
    }

    public void BeginFrame(GameRuntime runtime)
    {
    }

    public void Draw3D(GameRuntime runtime)
    {
    }

    /// <summary>Runs after the frame's step, so the samples mixed for this frame go out now.</summary>
    public void Draw2D(GameRuntime runtime) => Pump();

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        if (_mixer is not null)
        {
            _mixer.RenderEnabled = false;
        }

        if (Raylib.IsAudioDeviceReady() && Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
    }

    private unsafe void Pump()
    {
        var mixer = _mixer;
        if (!_open || mixer is null)
        {
            return;
        }

        mixer.TrimBuffered(MaxQueuedFrames);
        if (!_primed)
        {
            if (mixer.BufferedFrames < PrimeFrames)
            {
                return;
            }

            _primed = true;
        }

        // Refill every sub-buffer the device has finished, as long as a whole one is mixed.
        while (mixer.BufferedFrames >= BufferFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            mixer.Read(_chunk);
            fixed (float* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }
}
