namespace Fuseline.Desktop.Rendering.Surfaces;

/// <summary>Value noise on a lattice that wraps at the tile's edge, so every texture made from it repeats seamlessly.</summary>
internal static class Noise
{
    /// <summary>A number in [0, 1) for lattice point (x, y).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Octaves of smooth noise at (u, v) in the unit tile, <paramref name="fx"/> by <paramref name="fy"/> lattice
    /// cells at the first octave, each next octave twice as fine and half as strong; in [0, 1].
    /// </summary>
    public static float Fbm(float u, float v, int fx, int fy, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amplitude = 1f;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Smooth(u * fx, v * fy, fx, fy, seed + o * 31);
            weight += amplitude;
            amplitude *= 0.5f;
            fx *= 2;
            fy *= 2;
        }
        return sum / weight;
    }

    private static float Smooth(float x, float y, int px, int py, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Fade(x - x0), ty = Fade(y - y0);
        int xa = Wrap(x0, px), xb = Wrap(x0 + 1, px), ya = Wrap(y0, py), yb = Wrap(y0 + 1, py);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
