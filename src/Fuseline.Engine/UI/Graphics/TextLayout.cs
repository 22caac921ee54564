namespace Fuseline.Engine;

/// <summary>
/// Breaks a text into lines inside a rectangle: hard breaks at '\n', word wrapping when asked, alignment, and the
/// largest font size that fits when best fit is on. Lines that do not fit vertically are dropped unless overflow is allowed.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private bool _bold;

    public IReadOnlyList<TextLine> lines => _lines;
    public int fontSize { get; private set; }
    public float lineHeight { get; private set; }

    /// <summary>The size the whole text needs (widest line, all lines).</summary>
    public Vector2 preferredSize { get; private set; }

    public void Build(ReadOnlySpan<char> text, Vector2 box, Text settings, ITextMeasurer measurer)
    {
        _bold = settings.bold;
        int size = settings.fontSize;
        if (settings.resizeTextForBestFit)
        {
            int lo = Math.Max(1, settings.resizeTextMinSize), hi = Math.Max(lo, settings.resizeTextMaxSize);
            size = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(text, box, mid, settings, measurer)) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        Lay(text, box, size, settings, measurer, true);
    }

    private bool Fits(ReadOnlySpan<char> text, Vector2 box, int size, Text settings, ITextMeasurer m)
    {
        Lay(text, box, size, settings, m, false);
        return preferredSize.X <= box.X + 0.01f && preferredSize.Y <= box.Y + 0.01f;
    }

    private void Lay(ReadOnlySpan<char> text, Vector2 box, int size, Text settings, ITextMeasurer m, bool clip)
    {
        _lines.Clear();
        fontSize = size;
        lineHeight = m.LineHeight(size) * settings.lineSpacing;
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        float widest = 0;
        int start = 0;
        var span = text;
        while (start <= span.Length)
        {
            int nl = span[start..].IndexOf('\n');
            int end = nl < 0 ? span.Length : start + nl;
            BreakParagraph(span, start, end, wrap ? box.X : float.PositiveInfinity, size, m, ref widest);
            if (nl < 0) break;
            start = end + 1;
        }
        float total = _lines.Count * lineHeight;
        preferredSize = new Vector2(widest, total);
        if (clip && settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = lineHeight > 0 ? Math.Max(0, (int)MathF.Floor((box.Y + 0.01f) / lineHeight)) : _lines.Count;
            if (keep < _lines.Count) _lines.RemoveRange(keep, _lines.Count - keep);
            total = _lines.Count * lineHeight;
        }
        Align(box, total, settings.alignment);
    }

    private void BreakParagraph(ReadOnlySpan<char> s, int start, int end, float maxWidth, int size, ITextMeasurer m, ref float widest)
    {
        if (start >= end)
        {
            _lines.Add(new TextLine(start, 0, 0, 0, 0));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            float full = m.MeasureWidth(s[lineStart..end], size, _bold);
            if (full <= maxWidth)
            {
                AddLine(lineStart, end - lineStart, full, ref widest);
                return;
            }
            // Longest run of whole words that fits; a single word longer than the line is split where it overflows.
            int cut = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (s[i] != ' ') continue;
                if (m.MeasureWidth(s[lineStart..i], size, _bold) > maxWidth) break;
                cut = i;
            }
            if (cut < 0)
            {
                cut = lineStart + 1;
                while (cut < end && m.MeasureWidth(s[lineStart..(cut + 1)], size, _bold) <= maxWidth) cut++;
                AddLine(lineStart, cut - lineStart, m.MeasureWidth(s[lineStart..cut], size, _bold), ref widest);
                lineStart = cut;
            }
            else
            {
                AddLine(lineStart, cut - lineStart, m.MeasureWidth(s[lineStart..cut], size, _bold), ref widest);
                lineStart = cut + 1;
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
            }
        }
    }

    private void AddLine(int start, int length, float width, ref float widest)
    {
        _lines.Add(new TextLine(start, length, 0, 0, width));
        widest = MathF.Max(widest, width);
    }

    private void Align(Vector2 box, float total, TextAnchor anchor)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float top = row switch { 0 => 0, 1 => (box.Y - total) * 0.5f, _ => box.Y - total };
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            float x = col switch { 0 => 0, 1 => (box.X - l.width) * 0.5f, _ => box.X - l.width };
            _lines[i] = l with { x = x, y = top + i * lineHeight };
        }
    }
}
