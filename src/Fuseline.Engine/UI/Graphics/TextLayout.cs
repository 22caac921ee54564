namespace Fuseline.Engine;

/// <summary>
/// Breaks a text into lines inside a rectangle: hard breaks at '\n', word wrapping when asked, alignment, and the
/// largest font size that fits when best fit is on. Lines that do not fit vertically are dropped unless overflow is allowed.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private bool _bold;
    // Where each character starts along the text at the size being laid out.
    private float[] _offsets = [];

    // Widths are sums, so an exact fit may come out a hair over.
    private const float Slack = 0.01f;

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
        return preferredSize.X <= box.X + Slack && preferredSize.Y <= box.Y + Slack;
    }

    private void Lay(ReadOnlySpan<char> text, Vector2 box, int size, Text settings, ITextMeasurer m, bool clip)
    {
        _lines.Clear();
        fontSize = size;
        lineHeight = m.LineHeight(size) * settings.lineSpacing;
        MeasureCharacters(text, size, m);
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap;
        float widest = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text[start..].IndexOf('\n');
            int end = nl < 0 ? text.Length : start + nl;
            BreakParagraph(text, start, end, wrap ? box.X + Slack : float.PositiveInfinity, ref widest);
            if (nl < 0) break;
            start = end + 1;
        }
        float total = _lines.Count * lineHeight;
        preferredSize = new Vector2(widest, total);
        if (clip && settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            int keep = lineHeight > 0 ? Math.Max(0, (int)MathF.Floor((box.Y + Slack) / lineHeight)) : _lines.Count;
            if (keep < _lines.Count) _lines.RemoveRange(keep, _lines.Count - keep);
            total = _lines.Count * lineHeight;
        }
        Align(box, total, settings.alignment);
    }

    // Each character is measured once per size and runs are summed, so a long text costs its length, not its square.
    private void MeasureCharacters(ReadOnlySpan<char> text, int size, ITextMeasurer m)
    {
        if (_offsets.Length < text.Length + 1) _offsets = new float[Math.Max(text.Length + 1, 64)];
        _offsets[0] = 0;
        int i = 0;
        while (i < text.Length)
        {
            int n = i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;
            float w = m.MeasureWidth(text.Slice(i, n), size, _bold);
            // The second half of a pair sits at the same place as the first: no line starts between them.
            if (n == 2) _offsets[i + 1] = _offsets[i];
            _offsets[i + n] = _offsets[i] + w;
            i += n;
        }
    }

    private float Width(int from, int to) => _offsets[to] - _offsets[from];

    private void BreakParagraph(ReadOnlySpan<char> s, int start, int end, float maxWidth, ref float widest)
    {
        if (start >= end)
        {
            _lines.Add(new TextLine(start, 0, 0, 0, 0));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            if (Width(lineStart, end) <= maxWidth)
            {
                AddLine(lineStart, end - lineStart, Width(lineStart, end), ref widest);
                return;
            }
            // Longest run of whole words that fits; a single word longer than the line is split where it overflows.
            // Widths only grow along the line, so the search stops at the first character past the edge.
            int cut = -1;
            for (int i = lineStart + 1; i < end && Width(lineStart, i) <= maxWidth; i++)
            {
                if (s[i] == ' ') cut = i;
            }
            if (cut < 0)
            {
                cut = Next(s, lineStart, end);
                while (cut < end && Width(lineStart, Next(s, cut, end)) <= maxWidth) cut = Next(s, cut, end);
                AddLine(lineStart, cut - lineStart, Width(lineStart, cut), ref widest);
                lineStart = cut;
            }
            else
            {
                AddLine(lineStart, cut - lineStart, Width(lineStart, cut), ref widest);
                lineStart = cut + 1;
                while (lineStart < end && s[lineStart] == ' ') lineStart++;
            }
        }
    }

    // The index after the character at i, keeping a surrogate pair whole.
    private static int Next(ReadOnlySpan<char> s, int i, int end) =>
        i + 1 < end && char.IsSurrogatePair(s[i], s[i + 1]) ? i + 2 : i + 1;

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
