using static Raylib_cs.Raylib;

namespace Fuseline.Desktop;

/// <summary>The window's clipboard; it needs the window to exist.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => SetClipboardText(text);
}
