/*
 * Loads the regular and bold interface fonts once and hands them out until they are disposed. Load
 * decides between the font files and raylib's built-in font, and _owned remembers which: only
 * fonts loaded from files are unloaded by Dispose, as the built-in one belongs to raylib.
 */
using Raylib_cs;

namespace Fuseline.Desktop.Ui;

/// <summary>
/// DejaVu Sans (regular and bold) loaded large with Latin letters beyond ASCII and common symbols, drawn smaller with
/// bilinear filtering; raylib's own font when the files are missing.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const string Directory = "/usr/share/fonts/truetype/dejavu/";
    private const int LoadSize = 64;

    private bool _owned;

    public Font regular { get; private set; }
    public Font bold { get; private set; }
    public bool isFallback => !_owned;

    public static FontSet Load(Log log)
    {
        var set = new FontSet();
        string reg = Path.Combine(Directory, "DejaVuSans.ttf"), b = Path.Combine(Directory, "DejaVuSans-Bold.ttf");
        if (File.Exists(reg))
        {
            var codepoints = Codepoints();
            set.regular = LoadOne(reg, codepoints);
            // With no bold file, both properties hold the same font, which Dispose must then
            // unload only once.
            set.bold = File.Exists(b) ? LoadOne(b, codepoints) : set.regular;
            set._owned = Raylib.IsFontValid(set.regular);
        }
        if (!set._owned)
        {
            log.Warning($"the UI font {reg} is missing; texts use raylib's built-in font");
            set.regular = Raylib.GetFontDefault();
            set.bold = set.regular;
        }
        return set;
    }

    private static Font LoadOne(string path, int[] codepoints)
    {
        var f = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>
    /// Only these 354 entries are rasterised into the atlas; raylib draws a question mark for a
    /// character outside them, so a new symbol in the interface has to be added here.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c); // Latin-1 and Latin Extended-A
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c); // dashes, quotes, bullet, ellipsis
        list.AddRange([0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x00D7]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!_owned) return;
        // Equal texture ids mean bold is just regular again, and unloading both would free one
        // font twice.
        if (bold.Texture.Id != regular.Texture.Id) Raylib.UnloadFont(bold);
        Raylib.UnloadFont(regular);
        _owned = false;
    }
}
