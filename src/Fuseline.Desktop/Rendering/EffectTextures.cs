/*
 * Computes nine 64 by 64 sprites on the CPU and uploads each as a bilinear texture. Every recipe
 * maps a point in −1..1 to a colour; Make samples it per pixel, and Radius, Falloff and Noise
 * shape the result. Some recipes are pure white with the shape in alpha, leaving the hue to the
 * drawing colour. Construction and disposal both call the GPU, so the window must exist for each.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>The small textures fight effects are drawn with, made here at start-up from a few lines of arithmetic each.</summary>
internal sealed unsafe class EffectTextures : IDisposable
{
    private const int Size = 64;

    public Rl.Texture2D Glow { get; }
    public Rl.Texture2D Star { get; }
    public Rl.Texture2D Streak { get; }
    public Rl.Texture2D Tracer { get; }
    public Rl.Texture2D Puff { get; }
    public Rl.Texture2D Fire { get; }
    public Rl.Texture2D Chip { get; }
    public Rl.Texture2D Hole { get; }
    public Rl.Texture2D Scorch { get; }

    public EffectTextures()
    {
        Glow = Make((x, y) => White(Falloff(Radius(x, y), 2.2f)));
        // A hot core with ragged spikes: no two flashes alike once turned and scaled.
        Star = Make((x, y) =>
        {
            float r = Radius(x, y), a = MathF.Atan2(y, x);
            // The first term peaks every 72 degrees, giving five long spikes, and the second every
            // 45, giving eight short ones. Between spikes the reach is still 0.28, so the division
            // below never meets zero.
            float spikes = MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 6f) * 0.55f + MathF.Pow(MathF.Abs(MathF.Cos(a * 4f + 0.6f)), 10f) * 0.3f;
            float reach = 0.28f + spikes * (0.75f + 0.25f * Noise(a * 3f, 1.7f));
            float v = Math.Clamp(1f - r / reach, 0f, 1f);
            return White(MathF.Pow(v, 1.4f) + Falloff(r, 6f) * 0.8f);
        });
        // Bright along y = 0 and about half as bright at y = 0.2; the ends fade only over the last
        // third of the length.
        Streak = Make((x, y) => White(MathF.Exp(-y * y * 18f) * Math.Clamp((1f - MathF.Abs(x)) * 3f, 0f, 1f)));
        // Most of its width lit, a thin bright core: a few pixels of it still read as a line of light.
        Tracer = Make((x, y) => White((MathF.Exp(-y * y * 5f) * 0.8f + MathF.Exp(-y * y * 40f) * 0.4f) * Math.Clamp((1f - MathF.Abs(x)) * 4f, 0f, 1f)));
        Puff = Make((x, y) =>
        {
            float r = Radius(x, y) + (Noise(x * 3f + 7f, y * 3f) - 0.5f) * 0.45f;
            return White(Falloff(r, 1.6f) * (0.75f + 0.25f * Noise(x * 6f, y * 6f + 3f)));
        });
        Fire = Make((x, y) =>
        {
            float r = Radius(x, y) + (Noise(x * 2.5f, y * 2.5f + 11f) - 0.5f) * 0.6f;
            float v = Falloff(r, 1.3f);
            // At v = 0 the colour is orange (1, 0.55, 0.2), at v = 1 white; alpha is already full
            // from v = 0.625.
            return new Color(1f, 0.55f + 0.45f * v, 0.2f + 0.8f * v * v, Math.Clamp(v * 1.6f, 0f, 1f));
        });
        Chip = Make((x, y) =>
        {
            // A flake with uneven corners.
            float edge = Math.Max(MathF.Abs(x + y * 0.3f), MathF.Abs(y - x * 0.2f)) + (Noise(x * 4f, y * 4f) - 0.5f) * 0.3f;
            float shade = 0.75f + 0.25f * Noise(x * 5f + 2f, y * 5f);
            return new Color(shade, shade, shade, Math.Clamp((0.8f - edge) * 8f, 0f, 1f));
        });
        Hole = Make((x, y) =>
        {
            float r = Radius(x, y) + (Noise(x * 5f, y * 5f) - 0.5f) * 0.25f;
            // A near-black centre, then a sharp step to a rim that lightens from 0.18 to 0.48 at r
            // = 0.78.
            float shade = r < 0.28f ? 0.04f : 0.18f + 0.3f * Math.Clamp((r - 0.28f) * 2f, 0f, 1f);
            return new Color(shade, shade, shade, Math.Clamp((1f - r) * 2.5f, 0f, 1f));
        });
        Scorch = Make((x, y) =>
        {
            float r = Radius(x, y) + (Noise(x * 3f, y * 3f + 5f) - 0.5f) * 0.5f;
            float soot = Math.Clamp((1f - r) * 1.6f, 0f, 1f);
            float shade = 0.05f + 0.1f * Noise(x * 8f, y * 8f);
            return new Color(shade, shade * 0.95f, shade * 0.9f, soot * 0.9f);
        });
    }

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// The clamp keeps corners, where r reaches about 1.4, at zero; a negative base with a
    /// fractional power would give NaN.
    /// </summary>
    private static float Falloff(float r, float power) => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), power);

    private static Color White(float alpha) => new(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Noise(float x, float y)
    {
        // Floor, not a plain cast, which would round −0.5 to 0 and push the fraction out of 0..1.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Eased so the slope is zero at cell borders, which hides the grid.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y)
    {
        // Relies on integer overflow wrapping. The same corner gives the same value, so
        // neighbouring cells meet without a seam.
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    /// <summary>A texture whose pixel at (x, y) in −1..1 is <paramref name="pixel"/>'s colour.</summary>
    private static Rl.Texture2D Make(Func<float, float, Color> pixel)
    {
        var bytes = new byte[Size * Size * 4];
        for (int j = 0; j < Size; j++)
        for (int i = 0; i < Size; i++)
        {
            // Samples pixel centres: i = 0 gives −0.984 and i = 63 gives 0.984, symmetric about
            // the middle.
            var c = pixel((i + 0.5f) / Size * 2f - 1f, (j + 0.5f) / Size * 2f - 1f);
            int k = (j * Size + i) * 4;
            (bytes[k], bytes[k + 1], bytes[k + 2], bytes[k + 3]) = (c.R8, c.G8, c.B8, c.A8);
        }
        fixed (byte* data = bytes)
        {
            // The image borrows the pinned array, so it must not go to UnloadImage; the upload
            // finishes before the pin ends.
            var image = new Rl.Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, Rl.TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        // A texture added to the constructor must join this list to be freed.
        foreach (var t in new[] { Glow, Star, Streak, Tracer, Puff, Fire, Chip, Hole, Scorch }) UnloadTexture(t);
    }
}
