using CrownCorners.Engine;
using CrownCorners.Game;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The sound output: the engine's renderer runs on the mixer's own thread and hands its samples to
/// the sound device through one Raylib audio stream (44.1 kHz, stereo, float). The frame loop only
/// sends the mixer commands, so a scene load or a first draw that holds a frame for half a second
/// leaves the music playing. The device is tried while the window opens (<see cref="AudioDevice"/>);
/// the output starts on the first frame after that attempt is over. Without a sound device the game
/// runs silently after one log line; every Raylib audio call sits behind the device and stream checks.
/// </summary>
public sealed class AudioOutputLayer : IDesktopLayer
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    private AudioStream _stream;
    private AudioMixer? _mixer;
    private AudioRenderThread? _thread;
    private StreamSink? _sink;
    private GameLog? _log;
    private bool _open;
    private bool _started;
    private bool _failureLogged;

    /// <summary>After the UI layers (the order matters little: the mixer's thread does the work).</summary>
    public int Order => 900;

    public void Open(GameRuntime runtime)
    {
        _mixer = AudioMixer.Of(runtime);
        _log = runtime.Log;
        StartOnceTried(runtime);
    }

    /// <summary>Opens the output as soon as the device's attempt is over; until then the mixer plays to nobody, as without a device.</summary>
    private void StartOnceTried(GameRuntime runtime)
    {
        if (_started || _mixer is null || !AudioDevice.Tried)
        {
            return;
        }

        _started = true;
        if (!AudioDevice.Ready)
        {
            runtime.Log.Warn("No sound device: the game runs silently");
            return;
        }

        // Two halves of this size are queued in the library, outside the managed heap, so the
        // device keeps playing through a pause of the collector that also holds the mixer's thread.
        Raylib.SetAudioStreamBufferSizeDefault(StreamSink.HalfFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            runtime.Log.Warn("The sound device refused an output stream: the game runs silently");
            return;
        }

        _mixer.Configure(SampleRate, 4096);
        _sink = new StreamSink(_stream);
        _thread = new AudioRenderThread(_mixer.StartOutput(), _sink);
        Raylib.PlayAudioStream(_stream);
        _thread.Start();
        _open = true;

        WarmUpSounds(runtime.Log);
    }

    // Apart from the per-frame check above: a lambda's captured variable there would be allocated on
    // every call, before its early return.
    private static void WarmUpSounds(GameLog log) =>
        GameSounds.WarmUpInBackground().ContinueWith(
            t => log.Write(t.IsCompletedSuccessfully
                ? $"Sound library synthesized in {t.Result * 1000:0} ms ({GameSounds.MemoryBytes() / (1024.0 * 1024.0):0.0} MB)"
                : $"Sound library could not be synthesized: {t.Exception?.GetBaseException().Message}"),
            TaskScheduler.Default);

    public void BeginFrame(GameRuntime runtime)
    {
        if (!_started)
        {
            StartOnceTried(runtime);
        }
    }

    public void Draw3D(GameRuntime runtime)
    {
    }

    /// <summary>A mixer thread that died says so once; the game carries on silently.</summary>
    public void Draw2D(GameRuntime runtime)
    {
        if (_thread?.Failure is { } failure && !_failureLogged)
        {
            _failureLogged = true;
            runtime.Log.Error($"The mixer's thread stopped: {failure.Message}; the game runs silently");
        }
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _thread?.Dispose();
        _mixer?.StopOutput();
        if (Raylib.IsAudioDeviceReady() && Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }

        if (_sink is { Underruns: > 0 } sink)
        {
            _log?.Write($"Sound output: the device ran dry {sink.Underruns} times");
        }
    }

    /// <summary>
    /// Fills the stream's halves as the device frees them. A half is handed over only when full:
    /// the library pads a short hand-over with silence.
    /// </summary>
    private sealed unsafe class StreamSink(AudioStream stream) : IAudioSink
    {
        /// <summary>About 46 ms: the device holds one to two of these.</summary>
        public const int HalfFrames = 2048;

        private readonly float[] _half = new float[HalfFrames * 2];
        private int _staged;
        private int _handedOver;

        /// <summary>Times both halves were found played out (the device heard silence).</summary>
        public long Underruns { get; private set; }

        public int FramesWanted()
        {
            if (_staged > 0)
            {
                return HalfFrames - _staged;
            }

            return Raylib.IsAudioStreamProcessed(stream) ? HalfFrames : 0;
        }

        public void Write(ReadOnlySpan<float> stereo)
        {
            stereo.CopyTo(_half.AsSpan(_staged * 2));
            _staged += stereo.Length / 2;
            if (_staged < HalfFrames)
            {
                return;
            }

            _staged = 0;
            fixed (float* data = _half)
            {
                Raylib.UpdateAudioStream(stream, data, HalfFrames);
            }

            // Right after one half is filled the device should be playing the other; finding that
            // one played out too means it ran dry (the first two hand-overs fill an empty stream).
            if (++_handedOver > 2 && Raylib.IsAudioStreamProcessed(stream))
            {
                Underruns++;
            }
        }
    }
}
