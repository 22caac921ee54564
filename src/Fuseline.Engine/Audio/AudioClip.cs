/*
 * Wraps a sample array with its rate and channel count, checked once in the constructor so the
 * frame count and length worked out from them never divide by zero or leave a partial frame.
 */
namespace Fuseline.Engine;

/// <summary>Sound made in code: mono or interleaved samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _data;

    public AudioClip(string name, float[] data, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have one or two channels");
        if (data.Length % channels != 0) throw new ArgumentException($"{data.Length} samples do not split into {channels} channels", nameof(data));
        this.name = name;
        // Kept by reference, not copied: a caller that later writes to its array changes this
        // clip.
        _data = data;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int samples => _data.Length / channels;

    /// <summary>
    /// Counts frames, not raw samples: 88200 stereo samples at 44100 Hz are 44100 frames, so 1
    /// second. An empty array gives 0.
    /// </summary>
    public float length => samples / (float)frequency;

    public ReadOnlySpan<float> data => _data;

    public override string ToString() => $"{name} ({length:0.###} s)";
}
