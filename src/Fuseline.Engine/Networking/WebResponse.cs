namespace Fuseline.Engine;

/// <summary>
/// What a GET brought back: the status (0 when no answer came), the body, and what went wrong, if anything. A picture
/// request carries the unpacked picture instead of its bytes.
/// </summary>
public sealed record WebResponse(int status, byte[] body, string? error, Texture2D? picture = null);
