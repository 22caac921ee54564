using Fuseline.Game.Content.Assets;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop;

/// <summary>The drawn application icon as raylib images: the window's own, and the PNG files a package ships.</summary>
public static class WindowIcon
{
    /// <summary>Gives the open window its icon.</summary>
    public static void Apply(Texture2D icon)
    {
        var image = ToImage(icon);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Writes "fuseline-N.png" for every size into <paramref name="directory"/>; false if one could not be written.</summary>
    public static bool WritePngs(string directory)
    {
        Directory.CreateDirectory(directory);
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        foreach (int size in AppIcon.Sizes)
        {
            var image = ToImage(AppIcon.Draw(size));
            bool ok = ExportImage(image, Path.Combine(directory, $"fuseline-{size}.png"));
            UnloadImage(image);
            if (!ok) return false;
        }
        return true;
    }

    private static unsafe Rl.Image ToImage(Texture2D texture)
    {
        int w = texture.width, h = texture.height;
        var image = GenImageColor(w, h, Rl.Color.Blank);
        var dst = new Span<uint>(image.Data, w * h);
        var pixels = texture.Pixels;
        // Texture rows run up from the bottom; image rows run down from the top.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = pixels[(h - 1 - y) * w + x];
                dst[y * w + x] = (uint)(c.R8 | c.G8 << 8 | c.B8 << 16 | c.A8 << 24);
            }
        return image;
    }
}
