using System.Runtime.CompilerServices;

namespace Fuseline.Engine;

/// <summary>
/// Builds a clip from tones, sweeps and filtered noise mixed into one buffer, then limits it softly. Square and saw
/// tones are band-limited, so high notes do not fold back as false partials; every clip ends on a short fade, so
/// none ends in a click. Noise comes from the builder's own seed, so a clip sounds the same on every start-up and
/// does not touch the game's dice. The sample loops skip the JIT's slow first tier: they run once, at start-up,
/// over millions of samples.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultRate = 44100;

    /// <summary>Seconds of fade at the end of every built clip.</summary>
    public const float EndFade = 0.006f;

    private readonly float[] _buffer;
    private uint _noise;

    public ClipSynth(float seconds, int rate = DefaultRate, uint seed = 0x9E3779B9u)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip lasts a positive time");
        this.rate = rate;
        _buffer = new float[Math.Max(1, (int)(seconds * rate))];
        _noise = seed == 0 ? 1u : seed;
    }

    public int rate { get; }
    public float seconds => _buffer.Length / (float)rate;

    /// <summary>The frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>A tone gliding from one frequency to another (exponentially), shaped by an envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ClipSynth Tone(float start, float duration, float fromHz, float toHz, float amplitude, Waveform wave, Envelope env, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int i0 = Index(start), i1 = Index(start + duration);
        int n = i1 - i0;
        if (n <= 0) return this;
        // The glide as a ratio a sample: no power per sample.
        double f = fromHz, glide = Math.Pow(toHz / (double)fromHz, 1.0 / n);
        double phase = 0;
        var shape = new EnvelopeWalk(env, duration, rate);
        for (int i = i0; i < i1; i++)
        {
            double hz = f;
            if (vibratoDepth > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * (i - i0) / rate);
            double dt = Math.Min(0.5, hz / rate);
            _buffer[i] += amplitude * shape.Next() * Shape(wave, phase, dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            f *= glide;
        }
        return this;
    }

    /// <summary>Noise through a low-pass (and optionally a high-pass) filter whose cut-off glides over the sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ClipSynth Noise(float start, float duration, float amplitude, Envelope env, float lowFromHz, float lowToHz, float highPassHz = 0)
    {
        int i0 = Index(start), i1 = Index(start + duration);
        int n = i1 - i0;
        if (n <= 0) return this;
        float low = 0, low2 = 0, highState = 0, prevIn = 0;
        float hpCoef = highPassHz > 0 ? MathF.Exp(-2 * MathF.PI * highPassHz / rate) : 0;
        // The cut-off glides in steps of a few samples: an exponent per sample was most of the cost of a clip.
        const int step = 16;
        double cutoff = lowFromHz, glide = Math.Pow(lowToHz / (double)lowFromHz, step / (double)n);
        var shape = new EnvelopeWalk(env, duration, rate);
        float a = 0;
        for (int i = i0; i < i1; i++)
        {
            if ((i - i0) % step == 0)
            {
                // Past about a third of the rate the filter is wide open anyway.
                a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, rate * 0.45) / rate));
                cutoff *= glide;
            }
            low += a * (NextNoise() - low);
            low2 += a * (low - low2);
            float x = low2;
            if (highPassHz > 0)
            {
                highState = hpCoef * (highState + x - prevIn);
                prevIn = x;
                x = highState;
            }
            _buffer[i] += amplitude * shape.Next() * x;
        }
        return this;
    }

    /// <summary>A run of notes: MIDI numbers (negative for a rest) with lengths in beats.</summary>
    public ClipSynth Melody(float start, float bpm, ReadOnlySpan<(int note, float beats)> notes, float amplitude, Waveform wave, float legato = 0.9f)
    {
        float beat = 60f / bpm, t = start;
        foreach (var (note, beats) in notes)
        {
            float len = beats * beat;
            if (note >= 0)
            {
                float f = Midi(note);
                Tone(t, len * legato, f, f, amplitude, wave, Envelope.Note(0.01f, MathF.Min(0.08f, len * 0.3f)));
            }
            t += len;
        }
        return this;
    }

    /// <summary>Adds a delayed, quieter copy of everything so far (a room, a ringing tail).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ClipSynth Echo(float delay, float feedback, int repeats = 3)
    {
        int d = Math.Max(1, (int)(delay * rate));
        for (int r = 0; r < repeats; r++)
            for (int i = _buffer.Length - 1; i >= d; i--) _buffer[i] += _buffer[i - d] * feedback;
        return this;
    }

    /// <summary>
    /// A diffuse tail: several short echoes at unrelated delays, each darker than the last, so a shot rings out
    /// in a room instead of repeating itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ClipSynth Tail(float decaySeconds, float level, float brightnessHz = 3000f)
    {
        ReadOnlySpan<float> delays = [0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0533f, 0.0671f];
        var dry = (float[])_buffer.Clone();
        var line = new float[_buffer.Length];
        float a = 1 - MathF.Exp(-2 * MathF.PI * brightnessHz / rate);
        foreach (float delay in delays)
        {
            int d = Math.Max(1, (int)(delay * rate));
            // Loss a pass so that each comb falls by 60 dB over the decay; the low-pass darkens every pass.
            float g = MathF.Pow(0.001f, delay / decaySeconds);
            float lp = 0;
            Array.Clear(line);
            for (int i = d; i < line.Length; i++)
            {
                lp += a * (line[i - d] - lp);
                line[i] = dry[i - d] + g * lp;
                _buffer[i] += level / delays.Length * line[i];
            }
        }
        return this;
    }

    /// <summary>
    /// Adds everything built so far into <paramref name="target"/> from <paramref name="start"/> seconds on, at the
    /// same rate. What runs past the target's end wraps round to its start: a looped track's last notes ring on into
    /// its top, as they would when it comes round.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ClipSynth MixInto(ClipSynth target, float start)
    {
        if (target.rate != rate) throw new ArgumentException($"a {rate} Hz part does not mix into a {target.rate} Hz clip", nameof(target));
        var into = target._buffer;
        int at = Math.Clamp((int)(start * rate), 0, into.Length - 1);
        for (int i = 0; i < _buffer.Length; i++)
        {
            into[at] += _buffer[i];
            if (++at == into.Length) at = 0;
        }
        return this;
    }

    /// <summary>Soft-limits the mix above a knee, scales its peak to <paramref name="peak"/> and fades the last few milliseconds out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Build(string name, float peak = 0.9f)
    {
        float max = 0;
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = SoftLimit(_buffer[i]);
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        }
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        int fade = Math.Min(_buffer.Length, Math.Max(1, (int)(EndFade * rate)));
        for (int i = 0; i < fade; i++) _buffer[_buffer.Length - 1 - i] *= i / (float)fade;
        return new AudioClip(name, _buffer, rate);
    }

    /// <summary>Straight below the knee, so a clean mix stays clean; above it, bent smoothly toward 1.</summary>
    private static float SoftLimit(float x)
    {
        const float knee = 0.6f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        return MathF.CopySign(knee + (1 - knee) * MathF.Tanh((a - knee) / (1 - knee)), x);
    }

    private int Index(float seconds) => Math.Clamp((int)(seconds * rate), 0, _buffer.Length);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2 - 1;
    }

    /// <summary>Above this many partials below half the rate, an edge is smoothed (a BLEP); below, the partials are summed.</summary>
    private const int AdditiveBelow = 16;

    private static float Shape(Waveform w, double phase, double dt) => w switch
    {
        Waveform.Square when dt > 0.5 / AdditiveBelow => (float)(4 / Math.PI * Partials(phase, dt, oddOnly: true)),
        Waveform.Saw when dt > 0.5 / AdditiveBelow => (float)(-2 / Math.PI * Partials(phase, dt, oddOnly: false)),
        Waveform.Square => (float)((phase < 0.5 ? 1 : -1) + Blep(phase, dt) - Blep((phase + 0.5) % 1, dt)),
        Waveform.Saw => (float)(2 * phase - 1 - Blep(phase, dt)),
        // Its partials fall as 1/n², so what folds back is far below hearing.
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(phase - 0.5)),
        _ => MathF.Sin(2 * MathF.PI * (float)phase),
    };

    /// <summary>
    /// Σ sin(nφ)/n over the partials below half the rate (odd ones only for a square): a high note exactly
    /// band-limited, where an edge correction would still leave folded partials. Sines by recurrence, not per call.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Partials(double phase, double dt, bool oddOnly)
    {
        double x = 2 * Math.PI * phase, c2 = 2 * Math.Cos(x);
        double prev = 0, cur = Math.Sin(x), sum = 0;
        int top = (int)(0.5 / dt);
        for (int n = 1; n <= top; n++)
        {
            if (!oddOnly || (n & 1) == 1) sum += cur / n;
            (prev, cur) = (cur, c2 * cur - prev);
        }
        return sum;
    }

    /// <summary>The band-limited step's correction near a jump at phase 0 (two samples wide).</summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>
    /// An envelope stepped a sample at a time: the exponential decay as a factor a sample, not an exponent per
    /// sample, the same curve as <see cref="Envelope.At"/>.
    /// </summary>
    private struct EnvelopeWalk(Envelope env, float duration, int rate)
    {
        private readonly float _dt = 1f / rate;
        private readonly float _fall = MathF.Exp(-1f / (MathF.Max(1e-4f, env.decay) * rate));
        private float _t, _excess = 1f;

        public float Next()
        {
            float t = _t;
            _t += _dt;
            if (t >= duration) return 0f;
            float a = env.attack > 0 && t < env.attack ? t / env.attack : 1;
            float body = env.sustain + (1 - env.sustain) * _excess;
            if (t >= env.attack) _excess *= _fall;
            float r = env.release > 0 && t > duration - env.release ? (duration - t) / env.release : 1;
            return a * body * r;
        }
    }
}
