namespace Fuseline.Engine;

/// <summary>
/// A UI text. The layout is rebuilt only when the text, its settings, the rectangle or the measurer change. Its
/// characters live in a buffer of its own, so a counter written every shot can be set from a span without making a
/// string; one is made only when someone reads <see cref="text"/>.
/// </summary>
public sealed class Text : Graphic
{
    [NotCloned] private TextLayout? _layout;
    [NotCloned] private LayoutKey _laidOut;
    private char[] _chars = [];
    private int _length;
    private string? _string = "";
    // Bumped on every change of the characters; the layout compares it instead of the text.
    private int _version;

    public string text
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (!value.AsSpan().SequenceEqual(content)) Store(value);
            _string = value;
        }
    }

    /// <summary>The characters, without making a string.</summary>
    public ReadOnlySpan<char> content => _chars.AsSpan(0, _length);

    /// <summary>Sets the characters; nothing is allocated once the buffer is long enough.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(content)) return;
        Store(value);
        _string = null;
    }

    private void Store(ReadOnlySpan<char> value)
    {
        if (value.Length > _chars.Length) _chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(_chars);
        _length = value.Length;
        _version++;
    }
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
        var key = new LayoutKey(_version, box, fontSize, alignment, horizontalOverflow, verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, lineSpacing, measurer);
        _layout ??= new TextLayout();
        if (key != _laidOut)
        {
            _layout.Build(content, box, this, measurer);
            _laidOut = key;
        }
        return _layout;
    }

    public TextLayout layout => GetLayout(rectTransform.rect.size);

    public float preferredWidth => GetLayout(new Vector2(float.PositiveInfinity, float.PositiveInfinity)).preferredSize.X;

    public float preferredHeight => GetLayout(new Vector2(rectTransform.rect.width, float.PositiveInfinity)).preferredSize.Y;

    private readonly record struct LayoutKey(int version, Vector2 box, int size, TextAnchor anchor, HorizontalWrapMode h, VerticalWrapMode v,
        bool fit, int min, int max, float spacing, ITextMeasurer? measurer);
}
