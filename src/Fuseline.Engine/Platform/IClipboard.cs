namespace Fuseline.Engine;

/// <summary>The system clipboard, where the platform has one: the desktop plugs its own in.</summary>
public interface IClipboard
{
    void SetText(string text);
}
