namespace Fuseline.Engine;

/// <summary>
/// How wide a run of text is at a font size, in the same units as the size. The desktop plugs in its font. A run is as
/// wide as its characters together: the layout measures each character once and adds them up.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Bold glyphs are wider; a measurer with a bold face says how much.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => MeasureWidth(text, fontSize);

    /// <summary>The distance between two lines' baselines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}
