using System.Globalization;

namespace Fuseline.Game.Hud;

/// <summary>
/// Counters the HUD rewrites every shot or every frame (ammunition, countdowns), formatted straight into the text's
/// own buffer so they make no string each time.
/// </summary>
internal static class NumberText
{
    /// <summary>"12/90" with no format; "01:25" with "00".</summary>
    public static void Pair(Text text, int first, char separator, int second, string? format = null)
    {
        Span<char> buffer = stackalloc char[32];
        first.TryFormat(buffer, out int n, format, CultureInfo.InvariantCulture);
        buffer[n++] = separator;
        second.TryFormat(buffer[n..], out int m, format, CultureInfo.InvariantCulture);
        text.SetText(buffer[..(n + m)]);
    }

    /// <summary>A fixed lead, a plain number and a fixed tail: "00:0" and the whole seconds of a hold, "BOMB 12 m".</summary>
    public static void Prefixed(Text text, string prefix, int value, string suffix = "")
    {
        Span<char> buffer = stackalloc char[64];
        prefix.CopyTo(buffer);
        value.TryFormat(buffer[prefix.Length..], out int n, default, CultureInfo.InvariantCulture);
        n += prefix.Length;
        suffix.CopyTo(buffer[n..]);
        text.SetText(buffer[..(n + suffix.Length)]);
    }
}
