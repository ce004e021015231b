namespace CrownCorners.Engine;

/// <summary>
/// The frame thread's side of the sound. Every frame it moves each playing source on by the
/// frame's real time, so a one-shot's <see cref="AudioSource.IsPlaying"/> turns false on time in
/// the window and headless alike, and, when something listens, tells the <see cref="Renderer"/>
/// what changed: voices started and stopped, new gains and pitches. It never mixes a sample
/// itself in the window: the renderer runs on the mixer's own thread (<see cref="StartOutput"/>),
/// so a long frame cannot starve the device. Tests and tools can instead have each frame's worth
/// mixed into a ring at the end of the frame (<see cref="RenderEnabled"/>). Headless runs do
/// neither: the sources still advance and finish on time, and no sample is made or touched.
/// Nothing here allocates once the game runs.
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frames mixed per inner block.</summary>
    public const int BlockFrames = AudioRenderer.BlockFrames;

    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _block = new float[BlockFrames * 2];
    private float[] _ring = new float[16384 * 2];
    private int _ringRead;
    private int _ringCount;
    private double _frameDebt;
    private float _masterVolume = 1f;
    private float _sentMaster = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _renderInFrame;
    private bool _outputAttached;
    private int _nextVoice;
    private GameRuntime? _runtime;

    /// <summary>Runs after every game system, once the frame's sounds have been asked for.</summary>
    public int Order => 1000;

    public int SampleRate { get; private set; } = DefaultSampleRate;

    /// <summary>Mixes the voices; driven by the mixer's own thread, or by the frame when <see cref="RenderEnabled"/>.</summary>
    public AudioRenderer Renderer { get; private set; } = new(DefaultSampleRate);

    /// <summary>Overall gain after the sources are summed: 0 mutes everything.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain of every source on the music bus (the player's music volume).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain of every source on the effects bus (the player's effects volume).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Mix each frame's samples into the ring at the end of the frame (tests and tools that pace sound by frames).</summary>
    public bool RenderEnabled
    {
        get => _renderInFrame;
        set
        {
            if (_renderInFrame == value)
            {
                return;
            }

            _renderInFrame = value;
            Renderer.SynthesizeOnDemand = value;
            Resend();
        }
    }

    /// <summary>True while the renderer hears from this mixer (an output thread runs, or frames render).</summary>
    public bool IsSending => _renderInFrame || _outputAttached;

    /// <summary>Half-width in world units of the stereo field: a spatial source this far right of the listener is fully right.</summary>
    public float SpatialHalfWidth { get; set; } = 8f;

    /// <summary>Sources playing now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Frames mixed at the end of frames and waiting to be read (<see cref="RenderEnabled"/> only).</summary>
    public int BufferedFrames => _ringCount;

    /// <summary>Capacity of the ring in frames; older frames are dropped to keep latency bounded.</summary>
    public int RingCapacityFrames => _ring.Length / 2;

    /// <summary>Largest absolute sample of the last mixed block (a level meter).</summary>
    public float LastPeak => IsSending ? Renderer.LastPeak : 0f;

    /// <summary>Frames the sources were moved on by since the game started.</summary>
    public long FramesAdvanced { get; private set; }

    public static AudioMixer Of(GameRuntime runtime) => runtime.GetSystem<AudioMixer>();

    public void Attach(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Sets the output rate and the frame-paced ring's size; called before any output starts.</summary>
    public void Configure(int sampleRate, int ringFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(ringFrames, BlockFrames);
        SampleRate = sampleRate;
        Renderer = new AudioRenderer(sampleRate) { SynthesizeOnDemand = _renderInFrame };
        _ring = new float[ringFrames * 2];
        _ringRead = 0;
        _ringCount = 0;
        Resend();
    }

    /// <summary>
    /// From now on the renderer is driven by someone else (the mixer's thread) and hears of every
    /// start, change and stop; sources already playing are started on it at the next frame.
    /// </summary>
    public AudioRenderer StartOutput()
    {
        _outputAttached = true;
        Renderer.SynthesizeOnDemand = _renderInFrame;
        Resend();
        return Renderer;
    }

    public void StopOutput()
    {
        _outputAttached = false;
        Resend();
    }

    public void LateFrame()
    {
        if (IsSending)
        {
            SendChanges();
        }

        // Sound runs in real time: a paused or sped-up game does not slow or speed its music.
        var dt = _runtime?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f)
        {
            return;
        }

        _frameDebt += dt * (double)SampleRate;
        var frames = (int)_frameDebt;
        _frameDebt -= frames;
        Advance(frames);
    }

    /// <summary>Moves every playing source on by <paramref name="frames"/> output frames (mixing them when <see cref="RenderEnabled"/>).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        FramesAdvanced += frames;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            Skip(_playing[i], frames);
        }

        if (!_renderInFrame)
        {
            return;
        }

        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, n * 2);
            Renderer.Render(block);
            WriteRing(block, n);
            frames -= n;
        }
    }

    /// <summary>Takes up to <c>destination.Length / 2</c> stereo frames out of the ring; returns the frames taken.</summary>
    public int Read(Span<float> destination)
    {
        var frames = Math.Min(destination.Length / 2, _ringCount);
        var capacity = _ring.Length / 2;
        var done = 0;
        while (done < frames)
        {
            var run = Math.Min(frames - done, capacity - _ringRead);
            _ring.AsSpan(_ringRead * 2, run * 2).CopyTo(destination.Slice(done * 2, run * 2));
            _ringRead = (_ringRead + run) % capacity;
            done += run;
        }

        _ringCount -= frames;
        return frames;
    }

    /// <summary>Drops mixed frames beyond <paramref name="maxFrames"/>, oldest first (the reader fell behind).</summary>
    public void TrimBuffered(int maxFrames)
    {
        if (_ringCount <= maxFrames)
        {
            return;
        }

        var drop = _ringCount - maxFrames;
        _ringRead = (_ringRead + drop) % (_ring.Length / 2);
        _ringCount = maxFrames;
    }

    internal void AddPlaying(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            // The voice starts at the end of the frame, with whatever volume and pan the caller set after Play.
            source.VoiceStarted = false;
            _playing.Add(source);
        }
    }

    internal void RemovePlaying(AudioSource source)
    {
        if (_playing.Remove(source))
        {
            StopVoice(source);
        }
    }

    /// <summary>A playing source starts again from the top: its old voice fades out under the new one.</summary>
    internal void Restart(AudioSource source)
    {
        StopVoice(source);
        source.VoiceStarted = false;
    }

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void StopVoice(AudioSource source)
    {
        if (source.VoiceStarted && IsSending)
        {
            Send(new AudioCommand { Kind = AudioCommandKind.Stop, Voice = source.VoiceId });
        }

        source.VoiceStarted = false;
    }

    // Every source is started afresh on the renderer at the next frame (an output came or went).
    private void Resend()
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            _playing[i].VoiceStarted = false;
        }

        _sentMaster = -1f;
    }

    private void SendChanges()
    {
        if (_sentMaster != _masterVolume)
        {
            _sentMaster = _masterVolume;
            Send(new AudioCommand { Kind = AudioCommandKind.Master, GainLeft = _masterVolume });
        }

        var listenerX = _listeners.Count > 0 ? _listeners[0].Transform.Position.X : 0f;
        for (var i = 0; i < _playing.Count; i++)
        {
            var source = _playing[i];
            GainsOf(source, listenerX, out var left, out var right);
            if (!source.VoiceStarted)
            {
                var clip = source.Clip!;
                if (!clip.IsReady && !Renderer.SynthesizeOnDemand)
                {
                    clip.PrepareInBackground();
                }

                source.VoiceId = ++_nextVoice;
                source.VoiceStarted = true;
                source.SentLeft = left;
                source.SentRight = right;
                source.SentPitch = source.Pitch;
                Send(new AudioCommand
                {
                    Kind = AudioCommandKind.Start,
                    Voice = source.VoiceId,
                    Clip = clip,
                    Position = source.Position,
                    GainLeft = left,
                    GainRight = right,
                    Pitch = source.Pitch,
                    Loop = source.Loop,
                    Bus = source.Bus,
                    Cue = source.Cue,
                });
            }
            else if (left != source.SentLeft || right != source.SentRight || source.Pitch != source.SentPitch)
            {
                source.SentLeft = left;
                source.SentRight = right;
                source.SentPitch = source.Pitch;
                Send(new AudioCommand { Kind = AudioCommandKind.Update, Voice = source.VoiceId, GainLeft = left, GainRight = right, Pitch = source.Pitch });
            }
        }
    }

    private void Send(in AudioCommand command) => Renderer.Commands.TryEnqueue(command);

    private void GainsOf(AudioSource source, float listenerX, out float left, out float right)
    {
        var pan = source.PanStereo;
        if (source.Spatial && SpatialHalfWidth > 0f)
        {
            pan = Math.Clamp(pan + ((source.Transform.Position.X - listenerX) / SpatialHalfWidth), -1f, 1f);
        }

        // Equal-power pan: the centre keeps the same loudness as a hard side.
        var angle = (pan + 1f) * (MathF.PI / 4f);
        var gain = source.Mute ? 0f : source.Volume * source.Trim * (source.Bus == AudioBus.Music ? _musicVolume : _effectsVolume);
        left = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        right = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
    }

    private void Skip(AudioSource source, int frames)
    {
        var clip = source.Clip!;
        var step = AudioClip.PlaybackStep(clip.SampleRate, source.Pitch, SampleRate);
        var end = source.Position + (step * frames);
        var count = clip.SampleCount;
        if (end < count)
        {
            source.Position = end;
        }
        else if (source.Loop && count > 0)
        {
            source.Position = end % count;
        }
        else
        {
            // The renderer plays its voice to the end on its own clock; telling it to stop here
            // would clip the tail it has not played yet.
            source.VoiceStarted = false;
            source.Finished();
            _playing.Remove(source);
        }
    }

    private void WriteRing(Span<float> block, int frames)
    {
        var capacity = _ring.Length / 2;
        if (_ringCount + frames > capacity)
        {
            // Nobody is reading: forget the oldest sound, keep the newest.
            TrimBuffered(capacity - frames);
        }

        var write = (_ringRead + _ringCount) % capacity;
        var done = 0;
        while (done < frames)
        {
            var run = Math.Min(frames - done, capacity - write);
            block.Slice(done * 2, run * 2).CopyTo(_ring.AsSpan(write * 2, run * 2));
            write = (write + run) % capacity;
            done += run;
        }

        _ringCount += frames;
    }
}
