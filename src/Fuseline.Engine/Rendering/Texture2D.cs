namespace Fuseline.Engine;

/// <summary>
/// A picture made in code: RGBA pixels kept on the CPU. <see cref="Apply"/> bumps the version so the desktop
/// renderer re-uploads it. Pixel (0, 0) is the lower-left corner.
/// </summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        this.width = width;
        this.height = height;
        _pixels = new Color[width * height];
    }

    public int width { get; }
    public int height { get; }
    public string name { get; set; } = "";

    /// <summary>Bilinear when true, nearest-pixel when false.</summary>
    public bool smooth { get; set; } = true;

    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        _pixels[y * width + x] = c;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _pixels.Length) throw new ArgumentException($"expected {_pixels.Length} pixels, got {colors.Length}", nameof(colors));
        colors.CopyTo(_pixels);
    }

    public void Fill(Color c) => Array.Fill(_pixels, c);

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;
}
