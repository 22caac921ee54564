namespace Fuseline.Engine;

/// <summary>The headless estimate: every character is 0.55 em wide and lines are 1.2 em apart.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.55f;
    public const float Leading = 1.2f;

    public static readonly FixedWidthTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        int count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return count * Advance * fontSize;
    }

    public float LineHeight(float fontSize) => Leading * fontSize;

    /// <summary>The measurer of an App: the desktop's when one is plugged in, else this estimate.</summary>
    public static ITextMeasurer For(App app) => app.FindService<ITextMeasurer>() ?? Instance;
}
