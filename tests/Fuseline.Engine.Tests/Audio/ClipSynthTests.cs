/*
 * Renders short tones with ClipSynth and measures the samples themselves. One test uses Level to
 * compare the wanted tone with frequencies where folded partials would land; the other checks that
 * a tone longer than its clip fades out before the end.
 */
namespace Fuseline.Engine.Tests.Audio;

public class ClipSynthTests
{
    // Level of one frequency in a clip, by Goertzel, relative to full scale.
    private static double Level(AudioClip c, double hz)
    {
        double w = 2 * Math.PI * hz / c.frequency, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in c.data)
        {
            double s = x + k * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        // Squared magnitude at the frequency. A full-scale sine adds up to samples / 2, so the
        // division below makes it read 1.
        double power = s1 * s1 + s2 * s2 - k * s1 * s2;
        return Math.Sqrt(power) / (c.samples / 2.0);
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void A_high_tone_has_its_partials_and_nothing_folded_between_them(Waveform wave)
    {
        // 3 kHz: partials at 3, 6 (saw), 9... kHz; naive edges would fold back onto 17.1 and 11.1 kHz.
        var clip = new ClipSynth(0.5f).Tone(0, 0.5f, 3000, 3000, 0.5f, wave, Envelope.Flat).Build("Tone", 0.5f);
        double fundamental = Level(clip, 3000);
        Assert.True(fundamental > 0.1, $"fundamental {fundamental}");
        // At 44.1 kHz the 9th, 11th and 13th partials (27, 33 and 39 kHz) would fold to 17.1, 11.1
        // and 5.1 kHz.
        foreach (double alias in new[] { 11100.0, 17100.0, 5100.0 })
            Assert.True(Level(clip, alias) < fundamental * 0.01, $"{alias} Hz at {Level(clip, alias) / fundamental:0.0000} of the fundamental");
    }

    [Fact]
    public void A_clip_cut_off_mid_tone_still_ends_in_silence()
    {
        var clip = new ClipSynth(0.2f).Tone(0, 0.5f, 440, 440, 1f, Waveform.Square, Envelope.Flat).Build("Cut");
        Assert.Equal(0f, clip.data[^1]);
        float Rms(float from, float to)
        {
            int a = (int)(from * clip.frequency), b = (int)(to * clip.frequency);
            double sum = 0;
            for (int i = a; i < b; i++) sum += clip.data[i] * (double)clip.data[i];
            return (float)Math.Sqrt(sum / (b - a));
        }
        // A zero last sample alone could still click, so the whole last millisecond must be well
        // below the steady level.
        Assert.True(Rms(0.199f, 0.2f) < 0.3f * Rms(0.15f, 0.19f));
    }
}
