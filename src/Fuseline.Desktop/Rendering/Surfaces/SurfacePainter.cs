using Fuseline.Game.Content.Data;

namespace Fuseline.Desktop.Rendering.Surfaces;

/// <summary>
/// Paints a surface material's albedo and normal map from its content values. Everything repeats seamlessly
/// across the tile's edges (noise lattices wrap, patterns fit whole cells), and the same values always give
/// the same pixels, so the result can be cached by its inputs.
/// </summary>
public static class SurfacePainter
{
    /// <summary>Bump this when the pictures change, so cached ones are painted anew.</summary>
    public const int Version = 1;

    /// <summary>RGBA rows from v = 0 up: the albedo, then the tangent-space normal (x along u, y along v, z out).</summary>
    public static (byte[] albedo, byte[] normal) Paint(MaterialDefinition m, int size)
    {
        var height = new float[size * size];
        var colour = new Vector3[size * size];
        var base3 = Linear(m.Color);
        var accent = m.Accent is { } a ? Linear(a) : base3 * 0.55f;
        int seed = Seed(m.Name);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                var (h, c) = Sample(m, seed, u, v, base3, accent);
                height[y * size + x] = h;
                colour[y * size + x] = c;
            }
        }
        var albedo = new byte[size * size * 4];
        var normal = new byte[size * size * 4];
        byte alpha = (byte)Math.Clamp(MathF.Round(m.Color.a * 255f), 0, 255);
        // Height differences over one texel, scaled so a bump of 1 gives a relief a player reads at arm's length.
        float strength = m.Bump * size / 64f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                var c = Srgb(colour[i]);
                albedo[i * 4] = c.r;
                albedo[i * 4 + 1] = c.g;
                albedo[i * 4 + 2] = c.b;
                albedo[i * 4 + 3] = alpha;
                float dx = height[y * size + (x + 1) % size] - height[y * size + (x + size - 1) % size];
                float dy = height[(y + 1) % size * size + x] - height[(y + size - 1) % size * size + x];
                var n = Vector3.Normalize(new Vector3(-dx * strength, -dy * strength, 1f));
                normal[i * 4] = (byte)MathF.Round((n.X * 0.5f + 0.5f) * 255f);
                normal[i * 4 + 1] = (byte)MathF.Round((n.Y * 0.5f + 0.5f) * 255f);
                normal[i * 4 + 2] = (byte)MathF.Round((n.Z * 0.5f + 0.5f) * 255f);
                normal[i * 4 + 3] = 255;
            }
        }
        return (albedo, normal);
    }

    /// <summary>Height (0 low, 1 high) and linear colour at (u, v) of the tile.</summary>
    private static (float h, Vector3 c) Sample(MaterialDefinition m, int seed, float u, float v, Vector3 base3, Vector3 accent)
    {
        float var = m.Variation;
        float grain = Noise.Fbm(u, v, 16, 16, 4, seed);
        float blotch = Noise.Fbm(u, v, 3, 3, 3, seed + 1);
        Vector3 Tint(float k) => base3 * (1f + var * 2f * (k - 0.5f));
        switch (m.Pattern)
        {
            case SurfacePattern.Brick:
            {
                var (cell, edge) = Cells(u, v, 8, 24, 0.5f, 0.08f);
                float own = Noise.Hash(cell.X, cell.Y, seed);
                if (edge < 0f) return (0.1f + grain * 0.1f, accent * (0.9f + 0.2f * grain));
                float h = 0.7f + 0.3f * MathF.Min(1f, edge * 4f) + (grain - 0.5f) * 0.15f;
                return (h, Tint(own * 0.7f + grain * 0.3f) * (0.85f + 0.3f * blotch));
            }
            case SurfacePattern.Planks:
            case SurfacePattern.Crate:
            {
                bool crate = m.Pattern == SurfacePattern.Crate;
                float border = crate ? MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)) : 1f;
                bool frame = crate && (border < 0.1f || MathF.Abs(u - v) < 0.07f);
                int planks = crate ? 5 : 6;
                float pv = v * planks;
                int row = (int)pv;
                float inRow = pv - row;
                float own = Noise.Hash(row, 7, seed);
                // Grain runs along the planks: stretched noise plus rings.
                float streak = Noise.Fbm(u, v, 2, 32, 3, seed + row * 13) * 0.8f + 0.2f * (0.5f + 0.5f * MathF.Sin((v * planks * 6f + grain * 2f) * MathF.PI));
                float gap = MathF.Min(inRow, 1f - inRow);
                if (frame)
                {
                    float f = Noise.Fbm(u, v, 32, 2, 3, seed + 5);
                    return (1f - 0.1f * f, Tint(0.6f + 0.3f * f) * 1.05f);
                }
                if (gap < 0.04f) return (0.05f, accent * 0.7f);
                return (0.75f - 0.1f * streak + 0.1f * MathF.Min(1f, gap * 10f), Vector3.Lerp(Tint(own), accent, 0.35f * streak));
            }
            case SurfacePattern.Panels:
            {
                var (cell, edge) = Cells(u, v, 2, 2, 0f, 0.015f);
                float own = Noise.Hash(cell.X, cell.Y, seed);
                float brushed = Noise.Fbm(u, v, 4, 128, 2, seed + 3);
                if (edge < 0f) return (0.2f, accent);
                float fx = u * 2f % 1f, fy = v * 2f % 1f;
                float rivet = RivetHeight(fx, fy);
                float grime = MathF.Max(0f, blotch - 0.5f) * 2f;
                return (0.7f + rivet * 0.3f, Vector3.Lerp(Tint(own * 0.5f + brushed * 0.5f), accent, grime * 0.6f));
            }
            case SurfacePattern.Corrugated:
            {
                float ridge = 0.5f + 0.5f * MathF.Sin(u * 12f * MathF.Tau);
                float streaks = Noise.Fbm(u, v, 64, 4, 3, seed + 4);
                float dirt = MathF.Max(0f, 1f - v * 2.5f) * 0.5f + MathF.Max(0f, streaks - 0.55f);
                return (ridge, Vector3.Lerp(Tint(grain) * (0.9f + 0.15f * ridge), accent, Math.Clamp(dirt, 0f, 0.8f)));
            }
            case SurfacePattern.Rust:
            {
                float flake = Noise.Fbm(u, v, 6, 6, 4, seed + 2);
                float pits = Noise.Fbm(u, v, 48, 48, 2, seed + 6);
                // Mostly rust, with the bare accent showing where it has flaked away.
                float t = Math.Clamp((flake - 0.35f) * 4f, 0f, 1f);
                float streak = Noise.Fbm(u, v, 24, 2, 3, seed + 7);
                return (0.5f + 0.3f * t + 0.2f * pits, Vector3.Lerp(Tint(grain * 0.5f + streak * 0.5f), accent, (1f - t) * 0.7f) * (0.85f + 0.3f * pits));
            }
            case SurfacePattern.Sandbag:
            {
                const int rows = 4, columns = 2;
                float pv = v * rows;
                int row = (int)pv;
                float pu = u * columns + (row % 2 == 0 ? 0f : 0.5f);
                float fx = pu - MathF.Floor(pu), fy = pv - row;
                // A pillow: high in the middle of each bag, down to the seams.
                float pillow = MathF.Sqrt(MathF.Max(0f, MathF.Sin(fx * MathF.PI) * MathF.Sin(fy * MathF.PI)));
                float weave = Noise.Fbm(u, v, 64, 64, 1, seed + 8);
                int bag = (int)MathF.Floor(pu) % columns;
                float own = Noise.Hash(bag, row, seed);
                var c = Tint(own * 0.6f + weave * 0.4f) * (0.7f + 0.35f * pillow);
                return (pillow * 0.9f + weave * 0.1f, pillow < 0.2f ? Vector3.Lerp(accent, c, pillow * 5f) : c);
            }
            case SurfacePattern.Cloth:
            {
                float weave = 0.5f + 0.25f * (MathF.Sin(u * 128f * MathF.Tau) + MathF.Sin(v * 128f * MathF.Tau));
                float folds = Noise.Fbm(u, v, 2, 2, 3, seed + 9);
                return (folds * 0.8f + weave * 0.2f, Tint(folds * 0.7f + grain * 0.3f) * (0.85f + 0.15f * weave));
            }
            case SurfacePattern.Tiles:
            {
                var (cell, edge) = Cells(u, v, 4, 4, 0f, 0.03f);
                float own = Noise.Hash(cell.X, cell.Y, seed);
                if (edge < 0f) return (0.2f, accent * (0.9f + 0.2f * grain));
                return (0.8f, Tint(own * 0.5f + grain * 0.2f + blotch * 0.3f));
            }
            case SurfacePattern.Stripes:
            {
                float s = (u + v) * 4f;
                bool dark = s - MathF.Floor(s) < 0.5f;
                float wear = MathF.Max(0f, Noise.Fbm(u, v, 12, 12, 3, seed + 10) - 0.62f) * 3f;
                var paint = dark ? accent : Tint(grain);
                return (0.8f - wear * 0.3f, Vector3.Lerp(paint, new Vector3(0.2f, 0.2f, 0.19f), Math.Clamp(wear, 0f, 1f)));
            }
            case SurfacePattern.Glass:
                return (0.5f + 0.05f * blotch, Tint(blotch));
            default:
            {
                float speck = Noise.Hash((int)(u * 512f), (int)(v * 512f), seed + 11);
                float pits = speck > 0.985f ? -0.15f : 0f;
                return (grain * 0.5f + blotch * 0.5f + pits, Tint(grain * 0.4f + blotch * 0.6f) * (speck > 0.985f ? 0.85f : 1f));
            }
        }
    }

    /// <summary>
    /// Which cell of a grid of <paramref name="columns"/> by <paramref name="rows"/> (every other row shifted by
    /// <paramref name="offset"/> of a cell) holds (u, v), and how far inside its joint of width <paramref name="joint"/>
    /// (in cell fractions) the point lies: negative in the joint.
    /// </summary>
    private static ((int X, int Y) cell, float edge) Cells(float u, float v, int columns, int rows, float offset, float joint)
    {
        float pv = v * rows;
        int row = (int)pv;
        float pu = u * columns + (row % 2 == 1 ? offset : 0f);
        int column = (int)MathF.Floor(pu);
        float fx = pu - column, fy = pv - row;
        // Joints scale with the cell's shorter side so bricks keep even mortar both ways.
        float aspect = (float)columns / rows;
        float edge = MathF.Min(MathF.Min(fx, 1f - fx) * (aspect < 1f ? 1f : 1f / aspect), MathF.Min(fy, 1f - fy) * (aspect < 1f ? aspect : 1f));
        return ((column % columns, row), edge - joint * 0.5f);
    }

    private static float RivetHeight(float fx, float fy)
    {
        float best = 1f;
        foreach (float cx in (ReadOnlySpan<float>)[0.06f, 0.94f])
            foreach (float cy in (ReadOnlySpan<float>)[0.06f, 0.94f])
                best = MathF.Min(best, MathF.Sqrt((fx - cx) * (fx - cx) + (fy - cy) * (fy - cy)));
        return MathF.Max(0f, 1f - best / 0.02f);
    }

    private static int Seed(string name)
    {
        // Stable across runs (string.GetHashCode is not).
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }

    private static Vector3 Linear(Color c) => new(ToLinear(c.r), ToLinear(c.g), ToLinear(c.b));

    private static float ToLinear(float s) => MathF.Pow(Math.Clamp(s, 0f, 1f), 2.2f);

    private static (byte r, byte g, byte b) Srgb(Vector3 c) => (ToByte(c.X), ToByte(c.Y), ToByte(c.Z));

    private static byte ToByte(float linear) => (byte)MathF.Round(MathF.Pow(Math.Clamp(linear, 0f, 1f), 1f / 2.2f) * 255f);
}
