using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Fuseline.Game.Content.Data;

namespace Fuseline.Desktop.Rendering.Surfaces;

/// <summary>
/// Painted surfaces kept in a folder of the data directory, one file a material named by a digest of everything
/// the painter reads: a changed colour, pattern or painter makes a new file, and an unchanged one is read back
/// instead of painted again.
/// </summary>
public sealed class SurfaceCache
{
    private readonly string _directory;
    private readonly Log _log;

    public SurfaceCache(string directory, Log log)
    {
        _directory = directory;
        _log = log;
    }

    /// <summary>The albedo and normal map of <paramref name="m"/> at <paramref name="size"/>, read or painted.</summary>
    public (byte[] albedo, byte[] normal) Get(MaterialDefinition m, int size)
    {
        string path = Path.Combine(_directory, $"{Safe(m.Name)}-{Key(m, size)}.rgba");
        int bytes = size * size * 4;
        try
        {
            if (File.Exists(path))
            {
                var data = File.ReadAllBytes(path);
                if (data.Length == bytes * 2) return (data[..bytes], data[bytes..]);
                _log.Warning($"surface cache file \"{path}\" has {data.Length} bytes, not {bytes * 2}; painting it again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"surface cache file \"{path}\" cannot be read ({e.Message}); painting it again");
        }
        var painted = SurfacePainter.Paint(m, size);
        Store(path, painted.albedo, painted.normal);
        return painted;
    }

    /// <summary>Everything the painter reads, as a short digest.</summary>
    public static string Key(MaterialDefinition m, int size)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{SurfacePainter.Version}|{size}|{m.Name}|{m.Color}|{m.Pattern}|{m.Accent}|{m.Variation:R}|{m.Bump:R}");
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }

    private void Store(string path, byte[] albedo, byte[] normal)
    {
        try
        {
            Directory.CreateDirectory(_directory);
            // Written beside and moved in, so a crash mid-write never leaves a short file under the real name.
            string temp = path + ".tmp";
            using (var f = File.Create(temp))
            {
                f.Write(albedo);
                f.Write(normal);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still has the pictures; it only paints them again next time.
            _log.Warning($"surface cache file \"{path}\" cannot be written: {e.Message}");
        }
    }

    private static string Safe(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_');
        return sb.ToString();
    }
}
