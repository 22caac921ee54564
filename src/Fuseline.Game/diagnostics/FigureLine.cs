/*
 * Builds a line by appending text and numbers behind a running length. Clear resets only that
 * length, and a buffer that had to grow keeps its new size for later lines.
 */
using System.Globalization;

namespace Fuseline.Game.Diagnostics;

/// <summary>A line of text built in a kept buffer, numbers in the invariant culture, so writing it allocates nothing.</summary>
public sealed class FigureLine
{
    private char[] _chars = new char[128];
    private int _length;

    /// <summary>
    /// A view into the buffer, not a copy: use it before the next Clear and Add overwrite it.
    /// </summary>
    public ReadOnlySpan<char> chars => _chars.AsSpan(0, _length);

    public FigureLine Clear()
    {
        _length = 0;
        return this;
    }

    public FigureLine Add(string text) => Add(text.AsSpan());

    public FigureLine Add(ReadOnlySpan<char> text)
    {
        Room(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public FigureLine Add(double value, string format)
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, format, CultureInfo.InvariantCulture)) Room(_chars.Length);
        _length += written;
        return this;
    }

    public FigureLine Add(long value)
    {
        // A failed TryFormat leaves _length alone, so formatting restarts at the same spot after
        // growth: with 120 of 128 used, Room sees 248 and resizes to 256.
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, default, CultureInfo.InvariantCulture)) Room(_chars.Length);
        _length += written;
        return this;
    }

    private void Room(int more)
    {
        if (_length + more > _chars.Length) Array.Resize(ref _chars, Math.Max(2 * _chars.Length, _length + more));
    }
}
