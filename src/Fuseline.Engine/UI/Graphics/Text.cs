namespace Fuseline.Engine;

/// <summary>A UI text. The layout is rebuilt only when the text, its settings, the rectangle or the measurer change.</summary>
public sealed class Text : Graphic
{
    [NotCloned] private TextLayout? _layout;
    [NotCloned] private LayoutKey _laidOut;

    public string text { get; set; } = "";
    public int fontSize { get; set; } = 14;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;
    public float lineSpacing { get; set; } = 1f;
    public bool bold { get; set; }

    /// <summary>The lines inside a rectangle of <paramref name="box"/> units.</summary>
    public TextLayout GetLayout(Vector2 box)
    {
        var measurer = FixedWidthTextMeasurer.For(App.Current);
        var key = new LayoutKey(text, box, fontSize, alignment, horizontalOverflow, verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, lineSpacing, measurer);
        _layout ??= new TextLayout();
        if (key != _laidOut)
        {
            _layout.Build(text ?? "", box, this, measurer);
            _laidOut = key;
        }
        return _layout;
    }

    public TextLayout layout => GetLayout(rectTransform.rect.size);

    public float preferredWidth => GetLayout(new Vector2(float.PositiveInfinity, float.PositiveInfinity)).preferredSize.X;

    public float preferredHeight => GetLayout(new Vector2(rectTransform.rect.width, float.PositiveInfinity)).preferredSize.Y;

    private readonly record struct LayoutKey(string? text, Vector2 box, int size, TextAnchor anchor, HorizontalWrapMode h, VerticalWrapMode v,
        bool fit, int min, int max, float spacing, ITextMeasurer? measurer);
}
