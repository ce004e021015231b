namespace CrownCorners.Engine;

/// <summary>
/// The software mixer. Every frame it moves each playing source on by the frame's real time and,
/// when an output is attached (<see cref="RenderEnabled"/>), mixes them into a stereo ring buffer
/// that the sound device drains with <see cref="Read"/>. Headless runs leave rendering off: the
/// sources still advance and finish on time, but no sample is touched. Nothing here allocates
/// once the game runs.
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frames mixed per inner block; bigger frames are mixed in several blocks.</summary>
    public const int BlockFrames = 512;

    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly float[] _block = new float[BlockFrames * 2];
    private readonly Tail[] _tails = new Tail[32];
    private int _tailCount;
    private float[] _ring = new float[16384 * 2];
    private int _ringRead;
    private int _ringCount;
    private double _frameDebt;
    private float _masterVolume = 1f;
    private float _lastMaster = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private GameRuntime? _runtime;

    /// <summary>Runs after every game system, once the frame's sounds have been asked for.</summary>
    public int Order => 1000;

    public int SampleRate { get; private set; } = DefaultSampleRate;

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

    /// <summary>Mix samples into the ring buffer (set by the sound output, or by tests).</summary>
    public bool RenderEnabled { get; set; }

    /// <summary>Half-width in world units of the stereo field: a spatial source this far right of the listener is fully right.</summary>
    public float SpatialHalfWidth { get; set; } = 8f;

    /// <summary>Sources playing now, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>Frames mixed and waiting for the device.</summary>
    public int BufferedFrames => _ringCount;

    /// <summary>Capacity of the ring in frames; older frames are dropped to keep latency bounded.</summary>
    public int RingCapacityFrames => _ring.Length / 2;

    /// <summary>Largest absolute sample of the last mixed frame (a level meter).</summary>
    public float LastPeak { get; private set; }

    /// <summary>Frames mixed or advanced since the game started.</summary>
    public long FramesAdvanced { get; private set; }

    public static AudioMixer Of(GameRuntime runtime) => runtime.GetSystem<AudioMixer>();

    public void Attach(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Sets the output rate and ring size; called by the sound output before it starts.</summary>
    public void Configure(int sampleRate, int ringFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(ringFrames, BlockFrames);
        SampleRate = sampleRate;
        _ring = new float[ringFrames * 2];
        _ringRead = 0;
        _ringCount = 0;
    }

    public void LateFrame()
    {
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

    /// <summary>Moves every playing source on by <paramref name="frames"/> output frames, mixing them when rendering is on.</summary>
    public void Advance(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        FramesAdvanced += frames;
        if (!RenderEnabled)
        {
            for (var i = _playing.Count - 1; i >= 0; i--)
            {
                Skip(_playing[i], frames);
            }

            LastPeak = 0f;
            return;
        }

        var peak = 0f;
        while (frames > 0)
        {
            var n = Math.Min(frames, BlockFrames);
            peak = MathF.Max(peak, MixBlock(n));
            frames -= n;
        }

        LastPeak = peak;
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

    /// <summary>Drops mixed frames beyond <paramref name="maxFrames"/>, oldest first (the device fell behind).</summary>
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
            _playing.Add(source);
        }
    }

    internal void RemovePlaying(AudioSource source)
    {
        if (_playing.Remove(source))
        {
            AddTail(source);
        }
    }

    /// <summary>
    /// A sound cut off mid-wave would click; instead it keeps sounding for a few milliseconds while
    /// its gain falls to zero.
    /// </summary>
    internal void AddTail(AudioSource source)
    {
        if (!RenderEnabled || !source.HasLastGain || source.Clip is not { } clip || _tailCount == _tails.Length)
        {
            return;
        }

        _tails[_tailCount++] = new Tail
        {
            Data = clip.Samples,
            Position = source.Position,
            Step = StepOf(source, clip),
            Loop = source.Loop,
            GainLeft = source.LastGainLeft,
            GainRight = source.LastGainRight,
            Remaining = TailFrames,
        };
    }

    private int TailFrames => Math.Max(1, SampleRate / 200);

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void Skip(AudioSource source, int frames)
    {
        var clip = source.Clip!;
        var step = StepOf(source, clip);
        var end = source.Position + step * frames;
        var count = clip.SampleCount;
        if (end < count)
        {
            source.Position = end;
        }
        else if (source.Loop)
        {
            source.Position = end % count;
        }
        else
        {
            source.Finished();
            _playing.Remove(source);
        }
    }

    private double StepOf(AudioSource source, AudioClip clip) => clip.SampleRate * (double)source.Pitch / SampleRate;

    private float MixBlock(int frames)
    {
        var block = _block.AsSpan(0, frames * 2);
        block.Clear();
        var listenerX = _listeners.Count > 0 ? _listeners[0].Transform.Position.X : 0f;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (!MixSource(source, block, frames, listenerX))
            {
                source.Finished();
                _playing.RemoveAt(i);
            }
        }

        MixTails(block, frames);

        // Master gain ramps like the sources do, then a soft knee keeps a crowd of sounds from clipping.
        var master0 = _lastMaster;
        var master1 = _masterVolume;
        _lastMaster = master1;
        var peak = 0f;
        var inv = 1f / frames;
        for (var f = 0; f < frames; f++)
        {
            var g = master0 + (master1 - master0) * ((f + 1) * inv);
            var l = SoftClip(block[f * 2] * g);
            var r = SoftClip(block[(f * 2) + 1] * g);
            block[f * 2] = l;
            block[(f * 2) + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }

        WriteRing(block, frames);
        return peak;
    }

    /// <summary>Adds one source into the block; false when a one-shot ran off its end.</summary>
    private bool MixSource(AudioSource source, Span<float> block, int frames, float listenerX)
    {
        var clip = source.Clip!;
        var data = clip.Samples;
        var count = data.Length;
        var pan = source.PanStereo;
        if (source.Spatial && SpatialHalfWidth > 0f)
        {
            pan = Math.Clamp(pan + ((source.Transform.Position.X - listenerX) / SpatialHalfWidth), -1f, 1f);
        }

        // Equal-power pan: the centre keeps the same loudness as a hard side.
        var angle = (pan + 1f) * (MathF.PI / 4f);
        var gain = source.Mute ? 0f : source.Volume * (source.Bus == AudioBus.Music ? _musicVolume : _effectsVolume);
        var gainL1 = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        var gainR1 = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        var gainL0 = source.HasLastGain ? source.LastGainLeft : gainL1;
        var gainR0 = source.HasLastGain ? source.LastGainRight : gainR1;
        source.LastGainLeft = gainL1;
        source.LastGainRight = gainR1;
        source.HasLastGain = true;

        var step = StepOf(source, clip);
        var pos = source.Position;
        var loop = source.Loop;
        var inv = 1f / frames;
        var dl = (gainL1 - gainL0) * inv;
        var dr = (gainR1 - gainR0) * inv;
        var gl = gainL0;
        var gr = gainR0;
        for (var f = 0; f < frames; f++)
        {
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var s0 = data[i0];
            var i1 = i0 + 1;
            var s1 = i1 < count ? data[i1] : loop ? data[0] : 0f;
            var v = s0 + ((s1 - s0) * frac);
            gl += dl;
            gr += dr;
            block[f * 2] += v * gl;
            block[(f * 2) + 1] += v * gr;
            pos += step;
            if (pos >= count)
            {
                if (!loop)
                {
                    source.Position = pos;
                    return false;
                }

                pos %= count;
            }
        }

        source.Position = pos;
        return true;
    }

    private void MixTails(Span<float> block, int frames)
    {
        var total = (float)TailFrames;
        for (var t = _tailCount - 1; t >= 0; t--)
        {
            ref var tail = ref _tails[t];
            var data = tail.Data!;
            var count = data.Length;
            var n = Math.Min(frames, tail.Remaining);
            for (var f = 0; f < n; f++)
            {
                var i0 = (int)tail.Position;
                if (i0 >= count)
                {
                    tail.Remaining = 0;
                    break;
                }

                var v = data[i0] * (--tail.Remaining / total);
                block[f * 2] += v * tail.GainLeft;
                block[(f * 2) + 1] += v * tail.GainRight;
                tail.Position += tail.Step;
                if (tail.Position >= count && tail.Loop)
                {
                    tail.Position %= count;
                }
            }

            if (tail.Remaining <= 0)
            {
                _tails[t] = _tails[--_tailCount];
                _tails[_tailCount] = default;
            }
        }
    }

    private static float SoftClip(float x)
    {
        const float Knee = 0.8f;
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        var over = (a - Knee) / (1f - Knee);
        var y = Knee + ((1f - Knee) * MathF.Tanh(over));
        return x < 0f ? -y : y;
    }

    private void WriteRing(Span<float> block, int frames)
    {
        var capacity = _ring.Length / 2;
        if (_ringCount + frames > capacity)
        {
            // The device is not draining (or there is none): forget the oldest sound, keep the newest.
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

    private struct Tail
    {
        public float[]? Data;
        public double Position;
        public double Step;
        public bool Loop;
        public float GainLeft;
        public float GainRight;
        public int Remaining;
    }
}
