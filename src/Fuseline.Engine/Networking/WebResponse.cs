namespace Fuseline.Engine;

/// <summary>What a GET brought back: the status (0 when no answer came), the body, and what went wrong, if anything.</summary>
public sealed record WebResponse(int status, byte[] body, string? error);
