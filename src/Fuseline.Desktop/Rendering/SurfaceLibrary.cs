using Fuseline.Desktop.Rendering.Surfaces;
using Fuseline.Game.Content.Data;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The painted textures of the surface materials, found by the render material's name (level materials carry
/// the names of the materials table); a material the table does not name keeps its flat colour.
/// </summary>
internal sealed unsafe class SurfaceLibrary : IDisposable
{
    public const int Size = 256;

    private readonly Dictionary<string, MaterialDefinition> _table = new(StringComparer.Ordinal);
    private readonly SurfaceCache _cache;
    // By name, not by material: copies made at run time (a hit flash) share their original's name, and so the
    // lookup of a name seen before allocates nothing. Null for names the table does not know. Room for the
    // colours soldiers bring into play, so that meeting a new one in a fight allocates nothing either.
    private readonly Dictionary<string, SurfaceTextures?> _byName = new(128, StringComparer.Ordinal);

    public SurfaceLibrary(MaterialTable table, SurfaceCache cache)
    {
        foreach (var d in table.Materials) _table.TryAdd(d.Name, d);
        _cache = cache;
    }

    public SurfaceTextures? Find(Material m)
    {
        if (_byName.TryGetValue(m.name, out var s)) return s;
        if (_table.TryGetValue(m.name, out var definition))
        {
            var (albedo, normal) = _cache.Get(definition, Size);
            s = new SurfaceTextures(Upload(albedo), Upload(normal), definition.Tile);
        }
        _byName.Add(m.name, s);
        return s;
    }

    private static Rl.Texture2D Upload(byte[] rgba)
    {
        Rl.Texture2D gpu;
        fixed (byte* p = rgba)
        {
            var image = new Rl.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            gpu = LoadTextureFromImage(image);
        }
        // Mipmaps keep fine grain from shimmering into noise at a distance.
        GenTextureMipmaps(ref gpu);
        SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
        SetTextureWrap(gpu, Rl.TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var s in _byName.Values)
        {
            if (s is null) continue;
            UnloadTexture(s.Albedo);
            UnloadTexture(s.Normal);
        }
        _byName.Clear();
    }
}
