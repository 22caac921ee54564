using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Code-made textures on the GPU, uploaded on first use and again whenever the engine texture is applied anew.
/// Pixel rows go up in the order the engine keeps them, so texture v = 0 is the bottom row for every painter.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly bool _forInterface;
    private byte[] _bytes = [];

    /// <param name="forInterface">
    /// Interface pictures: smooth ones get mipmaps (icons are drawn smaller than they are made) and edges clamp.
    /// </param>
    public GpuTextureCache(bool forInterface = false) => _forInterface = forInterface;

    public Rl.Texture2D Get(Texture2D texture)
    {
        if (_entries.TryGetValue(texture, out var e) && e.Version == texture.Version) return e.Gpu;
        Fill(texture);
        fixed (byte* p = _bytes)
        {
            if (e is null)
            {
                var image = new Rl.Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                e = new Entry { Gpu = LoadTextureFromImage(image) };
                _entries[texture] = e;
            }
            else
            {
                UpdateTexture(e.Gpu, p);
            }
        }
        Sample(ref e.Gpu, texture.smooth);
        e.Version = texture.Version;
        return e.Gpu;
    }

    private void Sample(ref Rl.Texture2D gpu, bool smooth)
    {
        if (!smooth)
        {
            SetTextureFilter(gpu, Rl.TextureFilter.Point);
        }
        else if (_forInterface)
        {
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        }
        if (_forInterface) SetTextureWrap(gpu, Rl.TextureWrap.Clamp);
    }

    private void Fill(Texture2D texture)
    {
        var pixels = texture.Pixels;
        if (_bytes.Length < pixels.Length * 4) _bytes = new byte[pixels.Length * 4];
        var dst = MemoryMarshal.Cast<byte, uint>(_bytes.AsSpan());
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            dst[i] = (uint)(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) UnloadTexture(e.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Rl.Texture2D Gpu;
        public int Version = -1;
    }
}
