namespace CrownCorners.Engine;

/// <summary>
/// The mixer's own thread: it keeps the sink topped up from the renderer, whatever the frame
/// loop is doing, so a scene load or a first draw that holds the frame for half a second costs
/// no gap in the sound. It checks the sink every couple of milliseconds; the sink's own buffer
/// (the device's queue) is what covers a moment when this thread is held up.
/// </summary>
public sealed class AudioRenderThread : IDisposable
{
    /// <summary>Frames rendered per hand-over.</summary>
    public const int ChunkFrames = 1024;

    private readonly AudioRenderer _renderer;
    private readonly IAudioSink _sink;
    private readonly float[] _chunk = new float[ChunkFrames * 2];
    private readonly Thread _thread;
    private readonly TimeSpan _poll;
    private volatile bool _stopping;
    private long _framesWritten;
    private Exception? _failure;

    public AudioRenderThread(AudioRenderer renderer, IAudioSink sink, TimeSpan? poll = null)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(sink);
        _renderer = renderer;
        _sink = sink;
        _poll = poll ?? TimeSpan.FromMilliseconds(2);
        _thread = new Thread(Run)
        {
            IsBackground = true,
            Name = "Audio mixer",
            Priority = ThreadPriority.AboveNormal,
        };
    }

    /// <summary>Frames handed to the sink so far.</summary>
    public long FramesWritten => Interlocked.Read(ref _framesWritten);

    /// <summary>What stopped the thread, if anything did (it is logged by whoever owns the thread).</summary>
    public Exception? Failure => Volatile.Read(ref _failure);

    public bool IsRunning => _thread.IsAlive;

    public void Start() => _thread.Start();

    public void Dispose()
    {
        _stopping = true;
        if (_thread.IsAlive)
        {
            _thread.Join();
        }
    }

    private void Run()
    {
        try
        {
            while (!_stopping)
            {
                var wanted = _sink.FramesWanted();
                if (wanted <= 0)
                {
                    Thread.Sleep(_poll);
                    continue;
                }

                while (wanted > 0 && !_stopping)
                {
                    var n = Math.Min(wanted, ChunkFrames);
                    var chunk = _chunk.AsSpan(0, n * 2);
                    _renderer.Render(chunk);
                    _sink.Write(chunk);
                    Interlocked.Add(ref _framesWritten, n);
                    wanted -= n;
                }
            }
        }
        catch (Exception e)
        {
            Volatile.Write(ref _failure, e);
        }
    }
}
