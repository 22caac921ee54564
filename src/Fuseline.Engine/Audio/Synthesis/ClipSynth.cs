namespace Fuseline.Engine;

/// <summary>
/// Builds a clip from tones, sweeps and filtered noise mixed into one buffer, then limits it softly. Noise comes
/// from the builder's own seed, so a clip sounds the same on every start-up and does not touch the game's dice.
/// </summary>
public sealed class ClipSynth
{
    public const int DefaultRate = 22050;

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
    public ClipSynth Tone(float start, float duration, float fromHz, float toHz, float amplitude, Waveform wave, Envelope env, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int i0 = Index(start), i1 = Index(start + duration);
        double phase = 0;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)rate;
            float k = duration > 0 ? t / duration : 0;
            float f = fromHz * MathF.Pow(toHz / fromHz, k);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += f / rate;
            phase -= Math.Floor(phase);
            _buffer[i] += amplitude * env.At(t, duration) * Shape(wave, (float)phase);
        }
        return this;
    }

    /// <summary>Noise through a low-pass (and optionally a high-pass) filter whose cut-off glides over the sound.</summary>
    public ClipSynth Noise(float start, float duration, float amplitude, Envelope env, float lowFromHz, float lowToHz, float highPassHz = 0)
    {
        int i0 = Index(start), i1 = Index(start + duration);
        float low = 0, highState = 0, prevIn = 0;
        float hpCoef = highPassHz > 0 ? MathF.Exp(-2 * MathF.PI * highPassHz / rate) : 0;
        for (int i = i0; i < i1; i++)
        {
            float t = (i - i0) / (float)rate;
            float k = duration > 0 ? t / duration : 0;
            float cutoff = lowFromHz * MathF.Pow(lowToHz / lowFromHz, k);
            float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / rate);
            low += a * (NextNoise() - low);
            float x = low;
            if (highPassHz > 0)
            {
                highState = hpCoef * (highState + x - prevIn);
                prevIn = x;
                x = highState;
            }
            _buffer[i] += amplitude * env.At(t, duration) * x;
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
    public ClipSynth Echo(float delay, float feedback, int repeats = 3)
    {
        int d = Math.Max(1, (int)(delay * rate));
        for (int r = 0; r < repeats; r++)
            for (int i = _buffer.Length - 1; i >= d; i--) _buffer[i] += _buffer[i - d] * feedback;
        return this;
    }

    /// <summary>Soft-limits the mix and scales its peak to <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.9f)
    {
        float max = 0;
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = MathF.Tanh(_buffer[i]);
            max = MathF.Max(max, MathF.Abs(_buffer[i]));
        }
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        }
        return new AudioClip(name, _buffer, rate);
    }

    private int Index(float seconds) => Math.Clamp((int)(seconds * rate), 0, _buffer.Length);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2 - 1;
    }

    private static float Shape(Waveform w, float phase) => w switch
    {
        Waveform.Square => phase < 0.5f ? 1 : -1,
        Waveform.Saw => 2 * phase - 1,
        Waveform.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(2 * MathF.PI * phase),
    };
}
