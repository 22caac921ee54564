/*
 * Guards the cost of text layout by counting the measurer's work, which gives the same result on a
 * fast or a slow machine. Label installs a counting measurer as the app's service and creates a
 * Text that uses it. Reading text.layout triggers the work when the text or its box has changed
 * and otherwise returns the stored result. One test bounds the characters measured for a long
 * text, the other checks that repeated reads add no calls.
 */
namespace Fuseline.Engine.Tests.UI;

/// <summary>What laying out a text costs, counted through the measurer rather than timed.</summary>
public class TextLayoutCostTests
{
    /// <summary>The headless measurer, counting the characters it is asked about.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        /// <summary>
        /// The character count shows how the cost grows with the text; the call count shows whether
        /// a layout was done again.
        /// </summary>
        public long calls, characters;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            calls++;
            characters += text.Length;
            return FixedWidthTextMeasurer.Instance.MeasureWidth(text, fontSize);
        }

        public float LineHeight(float fontSize) => FixedWidthTextMeasurer.Instance.LineHeight(fontSize);
    }

    private static (Text text, CountingMeasurer measurer) Label(UiFixture ui, Vector2 size)
    {
        var measurer = new CountingMeasurer();
        // The measurer is installed before the Text exists, so no layout can escape the count.
        ui.App.SetService<ITextMeasurer>(measurer);
        var text = ui.Box("Title", Vector2.Zero, size).gameObject.AddComponent<Text>();
        text.fontSize = 22;
        return (text, measurer);
    }

    [Theory]
    [InlineData("words")]
    [InlineData("one word")]
    [InlineData("best fit")]
    public void ALongTextIsMeasuredInProportionToItsLength(string kind)
    {
        using var ui = new UiFixture();
        var (text, measurer) = Label(ui, new Vector2(196, 44));
        const int n = 20_000;
        // "Word " has five characters, so n / 5 repeats give 20,000. The run of W has no space to
        // break at, so it has to be split inside the word to fit the width.
        text.text = kind == "words" ? string.Concat(Enumerable.Repeat("Word ", n / 5)) : new string('W', n);
        text.resizeTextForBestFit = kind == "best fit";

        var layout = text.layout;

        // A handful of passes over the characters; laying out line by line from each line's start costs the square.
        Assert.InRange(measurer.characters, n, 10L * n);
        Assert.NotEmpty(layout.lines);
        // The extra 0.01 allows for rounding in the float widths.
        Assert.All(layout.lines, l => Assert.True(l.width <= 196.01f, $"line of {l.width} in 196"));
    }

    [Fact]
    public void ATextIsLaidOutOncePerChangeHoweverManyFramesDrawIt()
    {
        using var ui = new UiFixture();
        var (text, measurer) = Label(ui, new Vector2(196, 44));
        text.text = "Convoy Run: Night Shift";
        text.resizeTextForBestFit = true;

        // The painter asks for the layout every frame.
        for (int frame = 0; frame < 120; frame++)
        {
            _ = text.layout;
            ui.App.Step(1f / 60f);
        }
        // The frames above had both direct reads and steps of the app. From here on, reading the
        // unchanged layout must add nothing to this count.
        long once = measurer.calls;
        Assert.True(once > 0);
        for (int frame = 0; frame < 120; frame++) _ = text.layout;
        Assert.Equal(once, measurer.calls);

        text.text = "Harbour Watch";
        _ = text.layout;
        long afterText = measurer.calls;
        Assert.True(afterText > once);
        // The box width decides where lines break, so a new size has to discard the stored layout
        // just as a new text does.
        text.rectTransform.sizeDelta = new Vector2(300, 44);
        _ = text.layout;
        _ = text.layout;
        Assert.True(measurer.calls > afterText);
        // The count is taken after the layout for the new size, so the equality below shows that
        // this result is stored too.
        long afterSize = measurer.calls;
        _ = text.layout;
        Assert.Equal(afterSize, measurer.calls);
    }
}
