using System.Text;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// 3D text: DejaVu Sans (raylib's own font when it is missing) laid on the text object's plane. Texts are
/// encoded once per distinct string, so a display that keeps its text costs no allocation.
/// </summary>
internal sealed unsafe class WorldTextPainter : IDisposable
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const int FontPixels = 64;

    private readonly Rl.Font _font;
    private readonly bool _ownsFont;
    private readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance);

    public WorldTextPainter(Log log)
    {
        if (File.Exists(FontPath))
        {
            var codepoints = new int[0x24F - 0x20 + 1];
            for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 0x20 + i;
            _font = LoadFontEx(FontPath, FontPixels, codepoints, codepoints.Length);
            _ownsFont = IsFontValid(_font);
        }
        if (!_ownsFont)
        {
            log.Info($"3D text uses the built-in font ({FontPath} not found)");
            _font = GetFontDefault();
        }
        else
        {
            SetTextureFilter(_font.Texture, Rl.TextureFilter.Bilinear);
        }
    }

    public void Draw(List<TextMesh> texts)
    {
        if (texts.Count == 0) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (var t in texts) Draw(t);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void Draw(TextMesh t)
    {
        var bytes = Utf8(t.text);
        float size = _font.BaseSize;
        fixed (byte* p = bytes)
        {
            var s = (sbyte*)p;
            var extent = MeasureTextEx(_font, s, size, 0);
            var (ax, ay) = AnchorFactors(t.anchor);
            // Text pixels run right and down; the object's plane runs right (+X) and up (+Y).
            float k = t.LineHeight / size;
            var local = Matrix4x4.CreateTranslation(-extent.X * ax, -extent.Y * ay, 0) * Matrix4x4.CreateScale(k, -k, k);
            var m = SpaceConversion.ModelToGl(local * t.transform.localToWorldMatrix);
            Rl.Rlgl.PushMatrix();
            Rl.Rlgl.MultMatrixf(m);
            DrawTextEx(_font, s, Vector2.Zero, size, 0, SpaceConversion.ToRl(t.color));
            Rl.Rlgl.PopMatrix();
        }
    }

    private static (float x, float y) AnchorFactors(TextAnchor a)
    {
        int i = (int)a;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var b)) return b;
        // Texts that change every frame would grow this without end; start over now and then.
        if (_utf8.Count > 512) _utf8.Clear();
        var count = Encoding.UTF8.GetByteCount(text);
        b = new byte[count + 1];
        Encoding.UTF8.GetBytes(text, b);
        _utf8[text] = b;
        return b;
    }

    public void Dispose()
    {
        if (_ownsFont) UnloadFont(_font);
    }
}
