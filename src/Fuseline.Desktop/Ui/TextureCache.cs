using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Fuseline.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Fuseline.Desktop.Ui;

/// <summary>
/// Engine textures on the GPU, uploaded on first use and again whenever their version changes. Rows are turned
/// over on the way: the engine keeps the bottom row first, raylib the top.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (GpuTexture gpu, int version)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private byte[] _rgba = [];

    public unsafe GpuTexture Get(EngineTexture tex)
    {
        if (_uploaded.TryGetValue(tex, out var entry) && entry.version == tex.Version) return entry.gpu;
        Pack(tex);
        GpuTexture gpu;
        fixed (byte* p = _rgba)
        {
            if (entry.gpu.Id != 0 && entry.gpu.Width == tex.width && entry.gpu.Height == tex.height)
            {
                gpu = entry.gpu;
                Raylib.UpdateTexture(gpu, p);
            }
            else
            {
                if (entry.gpu.Id != 0) Raylib.UnloadTexture(entry.gpu);
                var image = new Raylib_cs.Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        if (tex.smooth)
        {
            // Icons are drawn smaller than they are made: mipmaps keep them crisp instead of jagged.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        _uploaded[tex] = (gpu, tex.Version);
        return gpu;
    }

    private void Pack(EngineTexture tex)
    {
        int w = tex.width, h = tex.height;
        if (_rgba.Length < w * h * 4) _rgba = new byte[w * h * 4];
        var px = tex.Pixels;
        for (int y = 0; y < h; y++)
        {
            int src = (h - 1 - y) * w, dst = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                var c = px[src + x];
                _rgba[dst++] = c.R8;
                _rgba[dst++] = c.G8;
                _rgba[dst++] = c.B8;
                _rgba[dst++] = c.A8;
            }
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
