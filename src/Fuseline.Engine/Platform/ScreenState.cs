namespace Fuseline.Engine;

/// <summary>The window mode the game asks for.</summary>
public sealed class ScreenState
{
    public bool fullScreen { get; set; }
}
