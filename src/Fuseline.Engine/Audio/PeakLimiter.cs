namespace Fuseline.Engine;

/// <summary>
/// The master bus's limiter: when stacked sounds would pass the ceiling, the gain drops at once to hold them under
/// it, then recovers smoothly. Works on interleaved frames in place; one instance per output stream.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _recover;
    private float _gain = 1f;

    /// <param name="ceiling">The largest sample magnitude let through.</param>
    /// <param name="releaseSeconds">How long the gain takes to come most of the way back after a peak.</param>
    public PeakLimiter(int sampleRate, float ceiling = 0.9f, float releaseSeconds = 0.25f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (!(ceiling > 0)) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "the ceiling must be positive");
        _ceiling = ceiling;
        _recover = 1f - MathF.Exp(-1f / (MathF.Max(1e-3f, releaseSeconds) * sampleRate));
    }

    /// <summary>The gain applied to the last frame: 1 while nothing is limited.</summary>
    public float gain => _gain;

    public void Process(Span<float> interleaved, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "at least one channel");
        for (int f = 0; f + channels <= interleaved.Length; f += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(interleaved[f + c]));
            // A NaN from a broken voice must not poison the gain for good.
            if (!float.IsFinite(peak)) { interleaved.Slice(f, channels).Clear(); continue; }
            _gain += (1f - _gain) * _recover;
            if (peak * _gain > _ceiling) _gain = _ceiling / peak;
            for (int c = 0; c < channels; c++) interleaved[f + c] *= _gain;
        }
    }
}
