using Raylib_cs;

namespace Fuseline.Desktop.Ui;

/// <summary>Text widths from the real font's glyph advances, so the engine's line breaks match what is drawn.</summary>
public sealed class RaylibTextMeasurer(Font font, Font boldFont) : ITextMeasurer
{
    public const float Leading = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => MeasureWidth(text, fontSize, false);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var face = bold ? boldFont : font;
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(face, r.Value, fontSize);
        return w;
    }

    public float LineHeight(float fontSize) => Leading * fontSize;

    /// <summary>How far the pen moves after a character at a size.</summary>
    public static float Advance(Font font, int codepoint, float fontSize)
    {
        float k = fontSize / font.BaseSize;
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        if (glyph.AdvanceX != 0) return glyph.AdvanceX * k;
        return Raylib.GetGlyphAtlasRec(font, codepoint).Width * k + k;
    }
}
