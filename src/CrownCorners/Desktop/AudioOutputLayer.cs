using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCorners.Engine;
using CrownCorners.Game;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// The sound output: hands the engine mixer's samples to the sound device through one Raylib audio
/// stream (44.1 kHz, stereo, float) whose callback pulls them on the device's own thread. Our mixer
/// does all the mixing, so any number of overlapping sounds costs one stream and no Raylib sound
/// objects. Without a sound device the game runs silently after one log line; every Raylib audio
/// call sits behind the device and stream checks.
/// </summary>
/// <remarks>
/// The frame thread moves each frame's mix into a single-producer, single-consumer ring; the
/// device thread empties it. A cushion of <see cref="CushionFrames"/> keeps frame-time jitter from
/// starving the device; after a starve (a long stall) the device waits for the cushion to refill
/// instead of stuttering on every frame.
/// </remarks>
public sealed unsafe class AudioOutputLayer : IDesktopLayer
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>About 23 ms: what the device may be short of between two frames.</summary>
    public const int CushionFrames = 1024;

    // Beyond this much queued sound (a stall that produced a burst), the oldest is dropped to keep latency low.
    private const int MaxQueuedFrames = 4 * CushionFrames;
    private const int RingFrames = 8192;

    // The device thread reaches the ring through statics: a callback cannot carry an object.
    private static float[]? _ring;
    private static long _written;
    private static long _read;
    private static int _starved = 1;
    private static long _underruns;

    private readonly float[] _chunk = new float[CushionFrames * 2];
    private AudioStream _stream;
    private AudioMixer? _mixer;
    private GameLog? _log;
    private bool _open;

    /// <summary>After the UI layers: sound is handed over once the frame's sounds have been mixed.</summary>
    public int Order => 900;

    public void Open(GameRuntime runtime)
    {
        _mixer = AudioMixer.Of(runtime);
        _log = runtime.Log;
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Warn("No sound device: the game runs silently");
            return;
        }

        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            runtime.Log.Warn("The sound device refused an output stream: the game runs silently");
            return;
        }

        _ring = new float[RingFrames * 2];
        Interlocked.Exchange(ref _written, 0);
        Interlocked.Exchange(ref _read, 0);
        Interlocked.Exchange(ref _starved, 1);
        Interlocked.Exchange(ref _underruns, 0);
        _mixer.Configure(SampleRate, RingFrames);
        _mixer.RenderEnabled = true;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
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
    public void Draw2D(GameRuntime runtime) => Push();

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

        var underruns = Interlocked.Read(ref _underruns);
        if (underruns > 0)
        {
            _log?.Write($"Sound output: the device ran dry {underruns} times");
        }

        _ring = null;
    }

    private void Push()
    {
        var mixer = _mixer;
        var ring = _ring;
        if (!_open || mixer is null || ring is null)
        {
            return;
        }

        var queued = Volatile.Read(ref _written) - Volatile.Read(ref _read);
        mixer.TrimBuffered((int)Math.Max(0, MaxQueuedFrames - queued));
        while (mixer.BufferedFrames > 0)
        {
            var written = Volatile.Read(ref _written);
            var free = RingFrames - (int)(written - Volatile.Read(ref _read));
            if (free <= 0)
            {
                break;
            }

            var frames = mixer.Read(_chunk.AsSpan(0, Math.Min(free, CushionFrames) * 2));
            var at = (int)(written % RingFrames);
            var first = Math.Min(frames, RingFrames - at);
            _chunk.AsSpan(0, first * 2).CopyTo(ring.AsSpan(at * 2));
            _chunk.AsSpan(first * 2, (frames - first) * 2).CopyTo(ring);
            Volatile.Write(ref _written, written + frames);
        }
    }

    // Called by the device thread for every block it needs; must never block or allocate.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frameCount)
    {
        var output = new Span<float>(buffer, (int)frameCount * 2);
        var ring = _ring;
        if (ring is null)
        {
            output.Clear();
            return;
        }

        var read = Volatile.Read(ref _read);
        var available = (int)(Volatile.Read(ref _written) - read);
        if (Volatile.Read(ref _starved) == 1)
        {
            if (available < CushionFrames + (int)frameCount)
            {
                output.Clear();
                return;
            }

            Volatile.Write(ref _starved, 0);
        }

        var frames = Math.Min((int)frameCount, available);
        var at = (int)(read % RingFrames);
        var first = Math.Min(frames, RingFrames - at);
        ring.AsSpan(at * 2, first * 2).CopyTo(output);
        ring.AsSpan(0, (frames - first) * 2).CopyTo(output[(first * 2)..]);
        if (frames < (int)frameCount)
        {
            output[(frames * 2)..].Clear();
            Interlocked.Increment(ref _underruns);
            Volatile.Write(ref _starved, 1);
        }

        Volatile.Write(ref _read, read + frames);
    }
}
