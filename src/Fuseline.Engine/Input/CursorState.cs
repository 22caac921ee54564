namespace Fuseline.Engine;

/// <summary>What the game wants of the pointer; the desktop window applies it each frame.</summary>
public sealed class CursorState
{
    public CursorLockMode lockState { get; set; }
    public bool visible { get; set; } = true;
}
