namespace Fuseline.Engine;

/// <summary>
/// Loudness over a sound's life: a linear attack, then an exponential decay toward the sustain level, and a linear
/// release over the last <see cref="release"/> seconds.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A hit: quick attack, then a fall that loses about 63% every <paramref name="decay"/> seconds.</summary>
    public static Envelope Hit(float decay, float attack = 0.002f) => new(attack, decay, 0, 0.01f);

    /// <summary>A held note: attack, a short settle to 70%, release at the end.</summary>
    public static Envelope Note(float attack = 0.01f, float release = 0.05f) => new(attack, 0.15f, 0.7f, release);

    public static Envelope Flat => new(0.002f, 1, 1, 0.005f);

    public float At(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0;
        float a = attack > 0 && t < attack ? t / attack : 1;
        float body = sustain + (1 - sustain) * MathF.Exp(-MathF.Max(0, t - attack) / MathF.Max(1e-4f, decay));
        float r = release > 0 && t > duration - release ? (duration - t) / release : 1;
        return a * body * r;
    }
}
