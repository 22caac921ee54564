using System.Globalization;
using Fuseline.Game.Content.Assets;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Fuseline.Desktop.Audio;

/// <summary>
/// Writes every clip of the sound bank as a WAV file and a spectrogram (time across, 0 Hz to half the sample rate
/// up, brightness by level) and a table of levels: so a change to a sound can be heard and seen on a machine
/// without speakers.
/// </summary>
public static class SoundRender
{
    private const int Window = 1024, Height = Window / 2, MaxWidth = 1600;
    private const float FloorDb = -96f;

    public static int Run(App app, string dir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Directory.CreateDirectory(dir);
        var table = new List<string> { "clip\tseconds\tpeak_dBFS\trms_dBFS\tabove_16k_dB\tfirst\tlast" };
        foreach (var clip in SoundBank.For(app).All())
        {
            File.WriteAllBytes(Path.Combine(dir, clip.name + ".wav"), WavEncoder.Encode(clip));
            Spectrogram(clip, Path.Combine(dir, clip.name + ".png"));
            table.Add(Levels(clip));
        }
        File.WriteAllLines(Path.Combine(dir, "levels.tsv"), table);
        foreach (var line in table) Console.WriteLine(line);
        return 0;
    }

    /// <summary>Peak and RMS in dBFS, the share of energy above 16 kHz, and the first and last sample (a click shows there).</summary>
    public static string Levels(AudioClip clip)
    {
        var d = clip.data;
        double sum = 0, peak = 0;
        foreach (float x in d)
        {
            sum += x * (double)x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        double rms = Math.Sqrt(sum / Math.Max(1, d.Length));
        return string.Join('\t', clip.name, F(clip.length), F(Db(peak)), F(Db(rms)), F(HighShare(clip)), F(d[0]), F(d[^1]));
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static double Db(double v) => v > 0 ? 20 * Math.Log10(v) : FloorDb;

    // Energy above 16 kHz against the whole, in dB, over the clip's windows.
    private static double HighShare(AudioClip clip)
    {
        double high = 0, all = 0;
        var spectrum = new Complex[Window];
        int cut = (int)(16000f / clip.frequency * Window);
        for (int start = 0; start + Window <= clip.samples; start += Window)
        {
            Fill(clip.data, start, spectrum);
            Fft(spectrum);
            for (int k = 1; k < Window / 2; k++)
            {
                double e = spectrum[k].Magnitude * spectrum[k].Magnitude;
                all += e;
                if (k >= cut) high += e;
            }
        }
        return all > 0 && high > 0 ? 10 * Math.Log10(high / all) : FloorDb;
    }

    private static unsafe void Spectrogram(AudioClip clip, string path)
    {
        int hop = Math.Max(128, (int)Math.Ceiling(clip.samples / (double)MaxWidth));
        int width = Math.Max(1, (clip.samples - Window) / hop + 1);
        var image = Raylib.GenImageColor(width, Height, Color.Black);
        var pixels = (byte*)image.Data;
        var spectrum = new Complex[Window];
        for (int x = 0; x < width; x++)
        {
            Fill(clip.data, x * hop, spectrum);
            Fft(spectrum);
            for (int k = 0; k < Height; k++)
            {
                // Magnitude of a full-scale sine in a Hann window is a quarter of the window.
                double db = Db(spectrum[k].Magnitude / (Window / 4.0));
                float level = Math.Clamp((float)(db - FloorDb) / -FloorDb, 0f, 1f);
                var c = Heat(level);
                byte* p = pixels + ((Height - 1 - k) * width + x) * 4;
                p[0] = c.R; p[1] = c.G; p[2] = c.B; p[3] = 255;
            }
        }
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static Color Heat(float v) => new(
        (byte)(255 * Math.Clamp(v * 3f, 0f, 1f)),
        (byte)(255 * Math.Clamp(v * 3f - 1f, 0f, 1f)),
        (byte)(255 * Math.Clamp(v * 3f - 2f, 0f, 1f)),
        (byte)255);

    private static void Fill(ReadOnlySpan<float> data, int start, Complex[] into)
    {
        for (int i = 0; i < Window; i++)
        {
            float x = start + i < data.Length ? data[start + i] : 0f;
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Window - 1));
            into[i] = new Complex(x * hann, 0);
        }
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
