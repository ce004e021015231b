namespace CrownCorners.Game.Shared.Sound;

/// <summary>The waveforms the game's sounds are built from.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Pulse,
}

/// <summary>
/// An amplitude envelope: a linear attack, an exponential decay towards the sustain level, and a
/// linear release at the end of the note. Every note starts and ends at zero, so nothing clicks.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static readonly Envelope Pluck = new(0.004, 0.18, 0.0, 0.03);
    public static readonly Envelope Organ = new(0.01, 0.2, 0.8, 0.05);
    public static readonly Envelope Pad = new(0.25, 1.0, 0.7, 0.3);
    public static readonly Envelope Blip = new(0.003, 0.06, 0.0, 0.01);
}

/// <summary>
/// Oscillators, noise and one-pole filters that write into sample buffers. Notes may wrap
/// around the end of a buffer, which is how music loops come out seamless: a note that rings
/// past the loop's end is heard at its start, exactly as it would be on the next pass.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    private const int TableSize = 4096;

    // Index's answer once a note that does not wrap has run past the buffer's end.
    private const int PastEnd = -2;
    private static readonly float[] SineTable = BuildSine();

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static float Sine(double phase)
    {
        var p = (phase is >= 0.0 and < 1.0 ? phase : phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var f = (float)(p - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * f);
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> cycles; <paramref name="dt"/> is the phase step (for band limiting).</summary>
    public static float Osc(Wave wave, double phase, double dt)
    {
        var p = phase is >= 0.0 and < 1.0 ? phase : phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Sine:
                return Sine(p);
            case Wave.Triangle:
                return (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p));
            case Wave.Saw:
                return (float)((2 * p) - 1 - Blep(p, dt));
            case Wave.Square:
                {
                    var v = p < 0.5 ? 1.0 : -1.0;
                    v += Blep(p, dt);
                    v -= Blep((p + 0.5) % 1.0, dt);
                    return (float)v;
                }

            default:
                {
                    // 25 % pulse, shifted so it has no DC.
                    var v = p < 0.25 ? 1.0 : -1.0;
                    v += Blep(p, dt);
                    v -= Blep((p + 0.75) % 1.0, dt);
                    return (float)(v + 0.5);
                }
        }
    }

    /// <summary>
    /// A tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/> Hz, with optional
    /// vibrato and a one-pole low-pass (cutoff in Hz, 0 for none).
    /// </summary>
    public static void Tone(
        float[] buf,
        double start,
        double duration,
        double f0,
        double f1,
        Wave wave,
        double amp,
        Envelope env,
        bool wrap = false,
        double vibratoHz = 0,
        double vibratoDepth = 0,
        double lowpassHz = 0)
    {
        var s0 = Samples(start);
        var n = Samples(duration);
        var phase = 0.0;
        var lp = LowpassCoefficient(lowpassHz);
        var y = 0.0;
        var ratio = f1 / f0;
        var glide = ratio == 1.0 || n == 0 ? 1.0 : Math.Pow(ratio, 1.0 / n);
        var f = f0 / glide;
        var level = new EnvelopeCursor(env, n);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Rate;
            var e = level.Next();
            f *= glide;
            var k = Index(buf, s0 + i, wrap);
            if (k == PastEnd)
            {
                break;
            }

            if (k < 0)
            {
                continue;
            }

            var fv = f;
            if (vibratoDepth > 0)
            {
                // Vibrato eases in, as a singer's would.
                fv *= 1.0 + (vibratoDepth * Math.Min(1.0, t * 4) * Sine(t * vibratoHz));
            }

            var dt = fv / Rate;
            var v = (double)Osc(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            if (lp > 0)
            {
                y += lp * (v - y);
                v = y;
            }

            buf[k] += (float)(v * amp * e);
        }
    }

    /// <summary>Two-operator FM: bells (non-integer ratios), marimba, electric piano, metal.</summary>
    public static void Fm(
        float[] buf,
        double start,
        double duration,
        double freq,
        double ratio,
        double index,
        double indexDecay,
        double amp,
        Envelope env,
        bool wrap = false)
    {
        var s0 = Samples(start);
        var n = Samples(duration);
        var pc = 0.0;
        var pm = 0.0;
        var dc = freq / Rate;
        var dm = freq * ratio / Rate;
        var ixMul = indexDecay > 0 ? Math.Exp(-1.0 / (indexDecay * Rate)) : 1.0;
        var ix = index / ixMul;
        var level = new EnvelopeCursor(env, n);
        for (var i = 0; i < n; i++)
        {
            var e = level.Next();
            ix *= ixMul;
            var k = Index(buf, s0 + i, wrap);
            if (k == PastEnd)
            {
                break;
            }

            if (k < 0)
            {
                continue;
            }

            var v = Sine(pc + (ix * Sine(pm) / (2 * Math.PI)));
            pc += dc;
            pm += dm;
            if (pc >= 1.0)
            {
                pc -= 1.0;
            }

            if (pm >= 1.0)
            {
                pm -= 1.0;
            }

            buf[k] += (float)(v * amp * e);
        }
    }

    /// <summary>Filtered noise; the low-pass cutoff glides from <paramref name="cutoff0"/> to <paramref name="cutoff1"/> Hz. A high-pass removes rumble.</summary>
    public static void Noise(
        float[] buf,
        double start,
        double duration,
        double amp,
        Envelope env,
        double cutoff0,
        double cutoff1,
        double highpassHz,
        uint seed,
        bool wrap = false)
    {
        var s0 = Samples(start);
        var n = Samples(duration);
        var state = seed | 1u;
        var lp = 0.0;
        var hpIn = 0.0;
        var hpOut = 0.0;
        var hpA = highpassHz > 0 ? Math.Exp(-2 * Math.PI * highpassHz / Rate) : 0;
        var ratio = cutoff1 / cutoff0;
        var level = new EnvelopeCursor(env, n);
        var coefficient = LowpassCoefficient(cutoff0);
        for (var i = 0; i < n; i++)
        {
            var e = level.Next();
            if ((i & 15) == 0 && ratio != 1.0)
            {
                // The cutoff glides; its coefficient is refreshed every 16 samples, finer than the ear hears.
                coefficient = LowpassCoefficient(cutoff0 * Math.Pow(ratio, (double)i / n));
            }

            var k = Index(buf, s0 + i, wrap);
            XorShift(ref state);
            if (k == PastEnd)
            {
                break;
            }

            if (k < 0)
            {
                continue;
            }

            var white = ((state & 0xFFFFFF) / (double)0x800000) - 1.0;
            lp += coefficient * (white - lp);
            var v = lp;
            if (highpassHz > 0)
            {
                hpOut = hpA * (hpOut + v - hpIn);
                hpIn = v;
                v = hpOut;
            }

            buf[k] += (float)(v * amp * e);
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise ringing through a delay line. An all-pass
    /// filter supplies the fraction of a sample the whole-sample line cannot, so high notes stay in tune.
    /// </summary>
    public static void Pluck(float[] buf, double start, double duration, double freq, double amp, double brightness, uint seed, bool wrap = false)
    {
        var b = Math.Clamp(brightness, 0.0, 1.0);
        // Loop delay = line + the damping filter's half sample (scaled by how much it is used) + all-pass.
        var target = (Rate / freq) - ((1 - b) * 0.5);
        var period = Math.Max(2, (int)Math.Floor(target - 0.1));
        var frac = target - period;
        var c = (1 - frac) / (1 + frac);
        Span<float> line = period <= 2048 ? stackalloc float[period] : new float[period];
        var state = seed | 1u;
        var mean = 0f;
        for (var i = 0; i < period; i++)
        {
            XorShift(ref state);
            line[i] = (float)(((state & 0xFFFF) / 32768.0) - 1.0);
            mean += line[i];
        }

        // Take the DC out of the burst so the string rings around zero.
        mean /= period;
        for (var i = 0; i < period; i++)
        {
            line[i] -= mean;
        }

        var s0 = Samples(start);
        var n = Samples(duration);
        var env = new Envelope(0.002, 10, 1, Math.Min(0.05, duration / 3));
        var pos = 0;
        var prev = 0.0;
        var apIn = 0.0;
        var apOut = 0.0;
        var level = new EnvelopeCursor(env, n);
        for (var i = 0; i < n; i++)
        {
            var e = level.Next();
            var cur = (double)line[pos];
            var damped = (b * cur) + ((1 - b) * 0.5 * (cur + prev));
            prev = cur;
            apOut = (c * (damped - apOut)) + apIn;
            apIn = damped;
            line[pos] = (float)(apOut * 0.996);
            pos = pos + 1 == period ? 0 : pos + 1;
            var k = Index(buf, s0 + i, wrap);
            if (k == PastEnd)
            {
                break;
            }

            if (k < 0)
            {
                continue;
            }

            buf[k] += (float)(cur * amp * e);
        }
    }

    /// <summary>Repeats of the buffer at a delay, each <paramref name="feedback"/> softer (wrapping for loops).</summary>
    public static void Echo(float[] buf, double delaySeconds, double feedback, int taps, bool wrap)
    {
        var dry = (float[])buf.Clone();
        var d = Samples(delaySeconds);
        var gain = 1.0;
        for (var tap = 1; tap <= taps; tap++)
        {
            gain *= feedback;
            var offset = d * tap;
            for (var i = 0; i < dry.Length; i++)
            {
                var k = i + offset;
                if (k >= buf.Length)
                {
                    if (!wrap)
                    {
                        break;
                    }

                    k %= buf.Length;
                }

                buf[k] += (float)(dry[i] * gain);
            }
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a gain.</summary>
    public static void Mix(float[] dst, float[] src, double gain)
    {
        for (var i = 0; i < dst.Length && i < src.Length; i++)
        {
            dst[i] += (float)(src[i] * gain);
        }
    }

    /// <summary>A one-pole high-pass: takes DC and rumble out of a one-shot without moving its ends.</summary>
    public static void HighPass(float[] buf, double hz)
    {
        var a = Math.Exp(-2 * Math.PI * hz / Rate);
        var prevIn = 0.0;
        var prevOut = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var x = (double)buf[i];
            prevOut = a * (prevOut + x - prevIn);
            prevIn = x;
            buf[i] = (float)prevOut;
        }
    }

    public static void RemoveDc(float[] buf)
    {
        if (buf.Length == 0)
        {
            return;
        }

        var sum = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            sum += buf[i];
        }

        var mean = (float)(sum / buf.Length);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] -= mean;
        }
    }

    /// <summary>
    /// Gentle tape-like saturation: rounds off the drum peaks so a tune reaches its level with
    /// less headroom wasted on single transients.
    /// </summary>
    public static void Saturate(float[] buf, double drive)
    {
        Normalize(buf, 1.0);
        var norm = 1.0 / Math.Tanh(drive);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(Math.Tanh(buf[i] * drive) * norm);
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, double peak)
    {
        var max = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buf[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        var g = (float)(peak / max);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= g;
        }
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops at silence.</summary>
    public static void FadeEnds(float[] buf, double seconds = 0.004)
    {
        var n = Math.Min(Samples(seconds), buf.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            buf[i] *= g;
            buf[buf.Length - 1 - i] *= g;
        }
    }

    private static double LowpassCoefficient(double hz) => hz <= 0 ? 0 : 1.0 - Math.Exp(-2 * Math.PI * Math.Min(hz, Rate * 0.45) / Rate);

    /// <summary>Where sample <paramref name="i"/> of a note lands: an index, -1 to skip it, or <see cref="PastEnd"/> once a note that does not wrap has run off the end.</summary>
    private static int Index(float[] buf, int i, bool wrap)
    {
        if (i >= 0 && i < buf.Length)
        {
            return i;
        }

        if (!wrap && i >= buf.Length)
        {
            return PastEnd;
        }

        if (!wrap || buf.Length == 0)
        {
            return -1;
        }

        i %= buf.Length;
        return i < 0 ? i + buf.Length : i;
    }

    // The noise source: a 32-bit xorshift, the same on every machine.
    private static void XorShift(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
    }

    // Polynomial band-limited step: rounds off the jump of a saw or square so high notes do not alias.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        }

        return table;
    }

    /// <summary>Walks an envelope sample by sample without an exponential per sample.</summary>
    private struct EnvelopeCursor
    {
        private readonly int _count;
        private readonly int _attack;
        private readonly int _release;
        private readonly double _sustain;
        private readonly double _decayStep;
        private double _decay;
        private int _index;

        public EnvelopeCursor(Envelope envelope, int count)
        {
            _count = count;
            _attack = Math.Max(1, Samples(envelope.Attack));
            _release = Math.Max(1, Samples(envelope.Release));
            _sustain = envelope.Sustain;
            _decayStep = envelope.Decay <= 0 ? 0 : Math.Exp(-1.0 / (envelope.Decay * Rate));
            _decay = 1.0;
            _index = 0;
        }

        public double Next()
        {
            double level;
            if (_index < _attack)
            {
                level = (double)_index / _attack;
            }
            else
            {
                level = _sustain + ((1 - _sustain) * _decay);
                _decay *= _decayStep;
            }

            var left = _count - _index;
            if (left < _release)
            {
                level *= (double)left / _release;
            }

            _index++;
            return level;
        }
    }
}
