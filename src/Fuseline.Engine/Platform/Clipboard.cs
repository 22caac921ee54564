namespace Fuseline.Engine;

/// <summary>
/// Static facade over the current App's clipboard, set by the host with <c>app.SetService&lt;IClipboard&gt;(...)</c>.
/// Headless there is none, and a copy says it did not happen.
/// </summary>
public static class Clipboard
{
    /// <summary>False when the platform has no clipboard.</summary>
    public static bool SetText(string text)
    {
        if (App.Current.FindService<IClipboard>() is not { } clipboard) return false;
        clipboard.SetText(text);
        return true;
    }
}
