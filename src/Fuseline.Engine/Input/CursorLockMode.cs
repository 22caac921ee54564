namespace Fuseline.Engine;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely and acts as a finger on the screen.</summary>
    None,
    /// <summary>The pointer is hidden and held; its movement becomes the look delta.</summary>
    Locked,
}
