using System.Globalization;
using System.Text;

namespace Fuseline.Engine;

/// <summary>
/// Text that came from outside the game (a server's answer, a downloaded name) made safe for a log line: cut to a few
/// kilobytes, and every control or format character written as an escape, so a terminal reading the log never acts on
/// it and one message stays one line.
/// </summary>
public static class OutsideText
{
    /// <summary>Characters of outside text kept in one log line.</summary>
    public const int MaxLogCharacters = 4096;

    public static string ForLog(string? text, int limit = MaxLogCharacters)
    {
        if (text is null) return "";
        int keep = Math.Min(text.Length, Math.Max(0, limit));
        // A pair cut in half would leave a lone surrogate.
        if (keep > 0 && keep < text.Length && char.IsHighSurrogate(text[keep - 1])) keep--;
        var line = new StringBuilder(keep + 32);
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            bool paired = char.IsSurrogatePair(text, i);
            if (paired)
            {
                line.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': line.Append("\\n"); break;
                case '\r': line.Append("\\r"); break;
                case '\t': line.Append("\\t"); break;
                default:
                    if (NeedsEscape(c)) line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else line.Append(c);
                    break;
            }
        }
        if (keep < text.Length) line.Append(CultureInfo.InvariantCulture, $"... ({text.Length - keep} more characters)");
        return line.ToString();
    }

    // Controls (escape, bell, the 8-bit controls), format characters (direction overrides) and lone surrogates.
    private static bool NeedsEscape(char c) =>
        char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate;
}
