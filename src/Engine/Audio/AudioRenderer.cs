namespace CrownCorners.Engine;

/// <summary>
/// Turns voices into stereo samples, on whichever thread pulls them (the mixer's own thread in the
/// window, the frame in tests). It hears the frame thread only through <see cref="Commands"/>, so a
/// frame that stalls never stalls it: voices already started play on, music loops on. Nothing here
/// allocates once the game runs.
/// </summary>
/// <remarks>
/// Per block: commands are applied, every voice is added into its bus (gains ramp over the block,
/// so no change clicks), the music bus ducks under a cue, a gentle compressor keeps a pile-up of
/// effects from pushing a busy scene louder than a calm one (cues pass beside it), and a peak
/// limiter with a soft knee behind it keeps the sum below full scale.
/// </remarks>
public sealed class AudioRenderer
{
    /// <summary>Frames mixed per inner block.</summary>
    public const int BlockFrames = 512;

    /// <summary>Voices sounding at once; a start beyond them takes over the oldest one-shot.</summary>
    public const int MaxVoices = 64;

    /// <summary>The music's gain while a cue sounds (-6 dB).</summary>
    public const float DuckGain = 0.5f;

    /// <summary>Effects bus level (RMS) above which the compressor leans in (about -15 dBFS): one effect passes, a pile-up is held back.</summary>
    public const float CompressorThreshold = 0.18f;

    public const float CompressorRatio = 3f;

    /// <summary>The limiter's ceiling (about -1 dBFS).</summary>
    public const float LimiterCeiling = 0.89f;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _music = new float[BlockFrames * 2];
    private readonly float[] _effects = new float[BlockFrames * 2];
    private readonly float[] _cues = new float[BlockFrames * 2];
    private readonly int _tailFrames;
    private readonly int _pendingLimitBlocks;
    private readonly float _duckAttack;
    private readonly float _duckRelease;
    private readonly float _detectAttack;
    private readonly float _detectRelease;
    private readonly float _limiterRelease;
    private float _masterTarget = 1f;
    private float _master = 1f;
    private float _duck = 1f;
    private float _detector;
    private float _limiter = 1f;
    private long _startOrder;
    private float _lastPeak;

    public AudioRenderer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _tailFrames = Math.Max(1, sampleRate / 200);
        // A one-shot whose samples are still being made after ~150 ms would come in too late to mean anything.
        _pendingLimitBlocks = Math.Max(1, (int)(0.15 * sampleRate / BlockFrames));
        _duckAttack = Smoothing(0.04f);
        _duckRelease = Smoothing(0.45f);
        _detectAttack = Smoothing(0.01f);
        _detectRelease = Smoothing(0.2f);
        _limiterRelease = Smoothing(0.12f);
    }

    public int SampleRate { get; }

    /// <summary>What the frame thread sends; drained at the start of every block.</summary>
    public AudioCommandQueue Commands { get; } = new();

    /// <summary>
    /// Make a clip's samples at once when a voice needs them (frame-paced rendering); otherwise a
    /// voice waits, silent, for the samples being made elsewhere (the mixer's own thread must never wait).
    /// </summary>
    public bool SynthesizeOnDemand { get; set; }

    /// <summary>Largest absolute sample of the last block.</summary>
    public float LastPeak => Volatile.Read(ref _lastPeak);

    /// <summary>Frames rendered since creation.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Voices sounding or waiting for their samples now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in _voices.AsSpan())
            {
                n += v.Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames.</summary>
    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            RenderBlock(stereo.Slice(done * 2, n * 2), n);
            done += n;
        }

        FramesRendered += frames;
    }

    private float Smoothing(float seconds) => 1f - MathF.Exp(-1f / (seconds * SampleRate));

    private void RenderBlock(Span<float> output, int frames)
    {
        ApplyCommands();
        var music = _music.AsSpan(0, frames * 2);
        var effects = _effects.AsSpan(0, frames * 2);
        var cues = _cues.AsSpan(0, frames * 2);
        music.Clear();
        effects.Clear();
        cues.Clear();
        var cue = false;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Active || !Ready(ref voice))
            {
                continue;
            }

            cue |= voice.Cue && !voice.Stopping;
            MixVoice(ref voice, voice.Bus == AudioBus.Music ? music : voice.Cue ? cues : effects, frames);
        }

        Master(output, music, effects, cues, frames, cue);
    }

    private void ApplyCommands()
    {
        while (Commands.TryDequeue(out var c))
        {
            switch (c.Kind)
            {
                case AudioCommandKind.Start:
                    Start(in c);
                    break;
                case AudioCommandKind.Update:
                    {
                        var i = Find(c.Voice);
                        if (i >= 0)
                        {
                            _voices[i].TargetLeft = c.GainLeft;
                            _voices[i].TargetRight = c.GainRight;
                            _voices[i].Step = StepOf(_voices[i].ClipRate, c.Pitch);
                        }

                        break;
                    }

                case AudioCommandKind.Stop:
                    {
                        var i = Find(c.Voice);
                        if (i >= 0)
                        {
                            FadeOut(ref _voices[i]);
                        }

                        break;
                    }

                case AudioCommandKind.Master:
                    _masterTarget = c.GainLeft;
                    break;
            }
        }
    }

    private void Start(in AudioCommand c)
    {
        // Every start has a voice id of its own (a replay is a new voice), so no old voice is looked for.
        var slot = FreeSlot();
        ref var v = ref _voices[slot];
        v = default;
        v.Active = true;
        v.Id = c.Voice;
        v.Clip = c.Clip;
        v.ClipRate = c.Clip!.SampleRate;
        v.Frames = c.Clip.SampleCount;
        v.Channels = c.Clip.Channels;
        v.Position = v.Frames > 0 && c.Position >= 0 ? c.Position % v.Frames : 0d;
        v.Step = StepOf(v.ClipRate, c.Pitch);
        v.Loop = c.Loop;
        v.Bus = c.Bus;
        v.Cue = c.Cue;
        v.TargetLeft = c.GainLeft;
        v.TargetRight = c.GainRight;
        v.GainLeft = c.GainLeft;
        v.GainRight = c.GainRight;
        v.Order = ++_startOrder;
        v.Data = c.Clip.TryGetData();
    }

    private double StepOf(int clipRate, float pitch) => AudioClip.PlaybackStep(clipRate, pitch, SampleRate);

    private int Find(int id)
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active && !_voices[i].Stopping && _voices[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (!v.Active)
            {
                return i;
            }

            // Music and loops are never taken over; the oldest one-shot effect is.
            if (!v.Loop && v.Bus == AudioBus.Effects && (oldest < 0 || v.Order < _voices[oldest].Order))
            {
                oldest = i;
            }
        }

        return oldest >= 0 ? oldest : 0;
    }

    private void FadeOut(ref Voice v)
    {
        if (v.Data is null)
        {
            v = default;
            return;
        }

        v.Stopping = true;
        v.FadeLeft = _tailFrames;
    }

    /// <summary>True once the voice has samples to play; a voice whose samples never came in time is dropped.</summary>
    private bool Ready(ref Voice v)
    {
        if (v.Data is not null)
        {
            return true;
        }

        var clip = v.Clip!;
        v.Data = SynthesizeOnDemand ? clip.Data : clip.TryGetData();
        if (v.Data is not null)
        {
            // Music that had to wait starts from its top, not from where the frame thread thinks it is.
            v.Position = v.Loop ? 0d : v.Position;
            return true;
        }

        if (!v.Loop && ++v.PendingBlocks > _pendingLimitBlocks)
        {
            v = default;
        }

        return false;
    }

    private void MixVoice(ref Voice v, Span<float> bus, int frames)
    {
        var data = v.Data!;
        var count = v.Frames;
        if (count == 0)
        {
            v = default;
            return;
        }

        var stereo = v.Channels == 2;
        var inv = 1f / frames;
        var dl = (v.TargetLeft - v.GainLeft) * inv;
        var dr = (v.TargetRight - v.GainRight) * inv;
        var gl = v.GainLeft;
        var gr = v.GainRight;
        var pos = v.Position;
        var step = v.Step;
        var loop = v.Loop;
        var fadeTotal = (float)_tailFrames;
        var ended = false;
        for (var f = 0; f < frames; f++)
        {
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1 < count ? i0 + 1 : loop ? 0 : -1;
            float l, r;
            if (stereo)
            {
                var l0 = AudioClip.ToFloat(data[i0 * 2]);
                var r0 = AudioClip.ToFloat(data[(i0 * 2) + 1]);
                var l1 = i1 >= 0 ? AudioClip.ToFloat(data[i1 * 2]) : 0f;
                var r1 = i1 >= 0 ? AudioClip.ToFloat(data[(i1 * 2) + 1]) : 0f;
                l = l0 + ((l1 - l0) * frac);
                r = r0 + ((r1 - r0) * frac);
            }
            else
            {
                var s0 = AudioClip.ToFloat(data[i0]);
                var s1 = i1 >= 0 ? AudioClip.ToFloat(data[i1]) : 0f;
                l = r = s0 + ((s1 - s0) * frac);
            }

            gl += dl;
            gr += dr;
            var fade = 1f;
            if (v.Stopping)
            {
                fade = --v.FadeLeft / fadeTotal;
                if (v.FadeLeft <= 0)
                {
                    ended = true;
                }
            }

            bus[f * 2] += l * gl * fade;
            bus[(f * 2) + 1] += r * gr * fade;
            pos += step;
            if (pos >= count)
            {
                if (!loop)
                {
                    ended = true;
                }
                else
                {
                    pos %= count;
                }
            }

            if (ended)
            {
                break;
            }
        }

        if (ended)
        {
            v = default;
            return;
        }

        v.Position = pos;
        v.GainLeft = v.TargetLeft;
        v.GainRight = v.TargetRight;
    }

    private void Master(Span<float> output, Span<float> music, Span<float> effects, Span<float> cues, int frames, bool cue)
    {
        var duckTarget = cue ? DuckGain : 1f;
        var duckRate = cue ? _duckAttack : _duckRelease;
        var master0 = _master;
        var master1 = _masterTarget;
        _master = master1;
        var inv = 1f / frames;
        var peak = 0f;
        var duck = _duck;
        var detector = _detector;
        var limiter = _limiter;
        const float Exponent = 1f - (1f / CompressorRatio);
        for (var f = 0; f < frames; f++)
        {
            duck += (duckTarget - duck) * duckRate;
            var el = effects[f * 2];
            var er = effects[(f * 2) + 1];
            var power = 0.5f * ((el * el) + (er * er));
            detector += (power - detector) * (power > detector ? _detectAttack : _detectRelease);
            var level = MathF.Sqrt(detector);
            var squeeze = level > CompressorThreshold ? MathF.Pow(CompressorThreshold / level, Exponent) : 1f;
            var g = master0 + ((master1 - master0) * ((f + 1) * inv));
            // Cues pass beside the compressor: they are meant to stand out.
            var l = ((music[f * 2] * duck) + (el * squeeze) + cues[f * 2]) * g;
            var r = ((music[(f * 2) + 1] * duck) + (er * squeeze) + cues[(f * 2) + 1]) * g;

            // Peak limiter: clamps at once, lets go slowly, so a burst does not pump.
            limiter += (1f - limiter) * _limiterRelease;
            var over = MathF.Max(MathF.Abs(l), MathF.Abs(r)) * limiter;
            if (over > LimiterCeiling)
            {
                limiter *= LimiterCeiling / over;
            }

            l = SoftClip(l * limiter);
            r = SoftClip(r * limiter);
            output[f * 2] = l;
            output[(f * 2) + 1] = r;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
        }

        _duck = duck;
        _detector = detector;
        _limiter = limiter;
        Volatile.Write(ref _lastPeak, peak);
    }

    // Behind the limiter only a sample that slipped past its release is touched.
    private static float SoftClip(float x)
    {
        const float Knee = 0.9f;
        var a = MathF.Abs(x);
        if (a <= Knee)
        {
            return x;
        }

        var y = Knee + ((1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee)));
        return x < 0f ? -y : y;
    }

    private struct Voice
    {
        public bool Active;
        public int Id;
        public AudioClip? Clip;
        public short[]? Data;
        public int ClipRate;
        public int Frames;
        public int Channels;
        public double Position;
        public double Step;
        public bool Loop;
        public AudioBus Bus;
        public bool Cue;
        public float GainLeft;
        public float GainRight;
        public float TargetLeft;
        public float TargetRight;
        public bool Stopping;
        public int FadeLeft;
        public int PendingBlocks;
        public long Order;
    }
}
