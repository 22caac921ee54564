namespace Fuseline.Engine;

/// <summary>Filtered copies of whole clips, such as the muffled twin a mixer blends in behind the listener.</summary>
public static class ClipFilter
{
    /// <summary>The clip through a two-pole low-pass at <paramref name="cutoffHz"/>, under the same name plus a suffix.</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz)
    {
        var src = clip.data;
        var dst = new float[src.Length];
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / clip.frequency);
        int ch = clip.channels;
        Span<float> s1 = stackalloc float[2], s2 = stackalloc float[2];
        for (int i = 0; i < src.Length; i++)
        {
            int c = i % ch;
            s1[c] += a * (src[i] - s1[c]);
            s2[c] += a * (s1[c] - s2[c]);
            dst[i] = s2[c];
        }
        return new AudioClip(clip.name + " (muffled)", dst, clip.frequency, ch);
    }
}
