namespace Fuseline.Engine;

/// <summary>A method called by name on the animated object when its state's normalized time passes <see cref="time"/>.</summary>
public sealed record AnimationEvent(float time, string functionName);
